/*
 * Checks the level files that ship with the game instead of hand-made boards. The first test loads
 * every level, runs LevelCheck and HintProblem on it, and compares the identity inside the file
 * with the one its path was built from. The second walks each mode in playing order and checks
 * that the levels get bigger and harder. Both read from the repository's content folder.
 */
using Kobaruto.Game.Tests.Content;
using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

public sealed class ShippedLevelTests
{
    [Fact]
    public void Every_shipped_level_is_solvable_not_already_solved_and_records_its_shortest_solution()
    {
        // Problems are collected and reported together, so one run names each bad level.
        var problems = new List<string>();
        foreach (var (mode, pack, level) in LevelNames.All())
        {
            // The try sits inside the loop so that a file that cannot be loaded is noted and the
            // remaining levels are still checked.
            try
            {
                var data = LevelFile.Load(LevelNames.FilePath(Repository.Content, mode, pack, level));
                if (LevelCheck.Problem(data) is { } problem) problems.Add(problem);
                if (data.Mode != mode || data.Pack != pack || data.Level != level) problems.Add($"{LevelNames.Level(mode, pack, level)} says it is {LevelNames.Level(data.Mode, data.Pack, data.Level)}.");
                if (HintProblem(data) is { } hint) problems.Add($"{LevelNames.Level(mode, pack, level)}: {hint}");
            }
            catch (LevelFileException e)
            {
                problems.Add(e.Message);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The hint must walk the laid track: from the start's cell to the goal's, one neighbouring cell at a time.</summary>
    private static string? HintProblem(LevelData level)
    {
        var hint = level.Hint;
        // Returns the first problem found, or null for a good hint. This length check comes first
        // because the end markers are read by index below.
        if (hint.Count < 3) return "the hint is shorter than a start, a piece and a goal.";
        for (int i = 1; i < hint.Count; i++)
            if (Math.Abs(hint[i].Col - hint[i - 1].Col) + Math.Abs(hint[i].Row - hint[i - 1].Row) != 1) return $"hint markers {i - 1} and {i} are not neighbours.";
        // Single relies on the level having exactly one start, and likewise one goal.
        var start = level.Tiles.Single(t => t.IsStart);
        var goal = level.Tiles.Single(t => t.IsGoal);
        if (hint[0] != new LevelCell(start.Col, start.Row) || hint[^1] != new LevelCell(goal.Col, goal.Row)) return "the hint does not run from the start to the goal.";
        return level.Tiles.Count(t => t.Star) == 3 ? null : "a level carries three stars.";
    }

    [Theory]
    [InlineData(LevelNames.STANDART_MODE, 4, 40)]
    [InlineData(LevelNames.ROTATION_MODE, 2, 20)]
    public void Boards_grow_and_shortest_solutions_lengthen_through_each_mode(string mode, int packs, int levels)
    {
        // Kept across packs, so the first level of a pack may not be smaller than the last level
        // of the pack before. Equal sizes pass.
        int lastCells = 0;
        double firstHalf = 0, lastHalf = 0;
        for (int pack = 1; pack <= packs; pack++)
            for (int level = 1; level <= levels; level++)
            {
                var data = LevelFile.Load(LevelNames.FilePath(Repository.Content, mode, pack, level));
                Assert.True(data.Columns * data.Rows >= lastCells, $"{LevelNames.Level(mode, pack, level)} is smaller than the level before it.");
                lastCells = data.Columns * data.Rows;
                // Both modes have an even number of packs, so each half sums the same number of
                // levels: 80 and 80, or 20 and 20.
                if (pack <= packs / 2) firstHalf += data.ShortestSolution;
                else lastHalf += data.ShortestSolution;
                if (mode == LevelNames.ROTATION_MODE) Assert.Contains(data.Tiles, t => t.Rotatable);
            }
        // If the earlier packs need 100 moves in all, the later ones must need more than 130.
        Assert.True(lastHalf > firstHalf * 1.3, $"the later packs need {lastHalf} moves in all, the earlier {firstHalf}");
    }
}
