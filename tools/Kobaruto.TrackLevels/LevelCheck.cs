using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>What is wrong with a shipped level, if anything: it must be solvable, not start solved, and record its shortest solution.</summary>
public static class LevelCheck
{
    public static string? Problem(LevelData level)
    {
        var result = Solver.Solve(level);
        string name = LevelNames.Level(level.Mode, level.Pack, level.Level);
        return result.Verdict switch
        {
            Verdict.AlreadySolved => $"{name} starts solved.",
            Verdict.Unsolvable => $"{name} cannot be solved.",
            Verdict.GaveUp => $"{name} was not decided within {result.BoardsSeen} boards.",
            _ when result.Moves.Count != level.ShortestSolution => $"{name} records a shortest solution of {level.ShortestSolution} moves; the solver finds {result.Moves.Count}.",
            _ => null,
        };
    }
}
