using System.Diagnostics;
using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>
/// generate [CONTENT]: writes every track-puzzle level; check [CONTENT]: proves each shipped one
/// solvable, not solved at the start, and of the recorded shortest length. CONTENT defaults to the
/// repository's content folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "check";
        string content = args.Length > 1 ? args[1] : Path.Combine(FindRepositoryRoot(), "content");
        var clock = Stopwatch.StartNew();
        int failures = 0;
        foreach (var (mode, pack, level) in LevelNames.All())
        {
            string path = LevelNames.FilePath(content, mode, pack, level);
            if (command == "generate")
            {
                var made = Generator.Make(mode, pack, level);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, LevelFile.Write(made) + "\n");
                Console.WriteLine($"{LevelNames.Level(mode, pack, level)}  {made.Columns}x{made.Rows}  shortest {made.ShortestSolution}");
                continue;
            }
            if (command != "check")
            {
                Console.Error.WriteLine($"Unknown command '{command}': use generate or check.");
                return 2;
            }
            string? problem;
            try { problem = LevelCheck.Problem(LevelFile.Load(path)); }
            catch (LevelFileException e) { problem = e.Message; }
            if (problem is null) continue;
            failures++;
            Console.Error.WriteLine(problem);
        }
        Console.WriteLine($"{command}: {LevelNames.All().Count()} levels, {failures} failing, {clock.Elapsed.TotalSeconds:0.0} s");
        return failures == 0 ? 0 : 1;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
