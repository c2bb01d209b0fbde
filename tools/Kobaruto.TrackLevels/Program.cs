/*
 * Command-line entry for making, checking and solving the track levels. Main hands solve to its
 * own method, and runs generate or check over the full list of level names, with one file per
 * level. Generator and Solver do the real work; this code maps names to paths, prints results and
 * picks the exit code: 0 for success, 1 for a failed check or a level without a solution to show,
 * 2 for a wrong command line.
 */
using System.Diagnostics;
using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>
/// generate [CONTENT]: writes every track-puzzle level; check [CONTENT]: proves each shipped one
/// solvable, not solved at the start, and of the recorded shortest length; solve NAME [CONTENT]
/// prints a shortest solution of one level (LP1_level-1). CONTENT defaults to the repository's
/// content folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // With no arguments the shipped levels are checked, which writes nothing. A content folder
        // can only be given after a command.
        string command = args.Length > 0 ? args[0] : "check";
        if (command == "solve") return Solve(args);
        string content = args.Length > 1 ? args[1] : Path.Combine(FindRepositoryRoot(), "content");
        var clock = Stopwatch.StartNew();
        int failures = 0;
        foreach (var (mode, pack, level) in LevelNames.All())
        {
            string path = LevelNames.FilePath(content, mode, pack, level);
            if (command == "generate")
            {
                // Make throws when it runs out of attempts, which ends the run; the files written
                // before that stay.
                var made = Generator.Make(mode, pack, level);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, LevelFile.Write(made) + "\n");
                Console.WriteLine($"{LevelNames.Level(mode, pack, level)}  {made.Columns}x{made.Rows}  shortest {made.ShortestSolution}");
                continue;
            }
            // Tested inside the loop, but an unknown command returns at the first level, before
            // any file is read or written.
            if (command != "check")
            {
                Console.Error.WriteLine($"Unknown command '{command}': use generate or check.");
                return 2;
            }
            string? problem;
            // A file that cannot be loaded counts as a failing level, so one bad file does not
            // hide the problems of those after it.
            try { problem = LevelCheck.Problem(LevelFile.Load(path)); }
            catch (LevelFileException e) { problem = e.Message; }
            if (problem is null) continue;
            failures++;
            Console.Error.WriteLine(problem);
        }
        Console.WriteLine($"{command}: {LevelNames.All().Count()} levels, {failures} failing, {clock.Elapsed.TotalSeconds:0.0} s");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Expects the level name in the second argument and an optional content folder in the third.
    /// The solver works afresh from the level's tiles, so the recorded shortest length plays no
    /// part.
    /// </summary>
    private static int Solve(string[] args)
    {
        if (args.Length < 2 || !LevelNames.TryParseLevel(args[1], out var mode, out int pack, out int level))
        {
            Console.Error.WriteLine("Name a level: solve LP1_level-1 [CONTENT]");
            return 2;
        }
        string content = args.Length > 2 ? args[2] : Path.Combine(FindRepositoryRoot(), "content");
        var result = Solver.Solve(LevelFile.Load(LevelNames.FilePath(content, mode, pack, level)));
        Console.WriteLine($"{args[1]}: {result.Verdict}, {result.Moves.Count} moves, {result.BoardsSeen} boards");
        foreach (var move in result.Moves) Console.WriteLine(move);
        // A level that starts solved, has no solution or was given up on returns 1.
        return result.Verdict == Verdict.Solvable ? 0 : 1;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
