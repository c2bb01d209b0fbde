/*
 * Grows a random path by depth-first search with backtracking. Lay picks a start and a target
 * length, and Extend adds one free neighbour per call until the target is met. Both work on the
 * same path and used set, which must always hold the same cells.
 */
using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>Lays a track as a path of neighbouring cells that never crosses itself.</summary>
public static class TrackLayer
{
    public static List<LevelCell>? Lay(int columns, int rows, int minLength, int maxLength, Random random)
    {
        // Each attempt draws a new start and length; null means all 200 failed.
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var start = new LevelCell(random.Next(columns), random.Next(rows));
            var path = new List<LevelCell> { start };
            var used = new HashSet<LevelCell> { start };
            // Next excludes its upper bound, so 5 and 8 give 5 to 8.
            int target = random.Next(minLength, maxLength + 1);
            if (Extend(path, used, target, columns, rows, random, budget: new int[] { 2000 })) return path;
        }
        return null;
    }

    private static bool Extend(List<LevelCell> path, HashSet<LevelCell> used, int target, int columns, int rows, Random random, int[] budget)
    {
        if (path.Count == target) return true;
        // The one-element array shares the count across the recursion; once spent, only a path
        // already at target succeeds.
        if (--budget[0] < 0) return false;
        var at = path[^1];
        Span<int> order = [0, 1, 2, 3];
        random.Shuffle(order);
        foreach (int s in order)
        {
            var side = (Side)s;
            var next = new LevelCell(at.Col + side.ColumnStep(), at.Row + side.RowStep());
            // Add runs last, so off-board cells never enter used.
            if (next.Col < 0 || next.Row < 0 || next.Col >= columns || next.Row >= rows || !used.Add(next)) continue;
            path.Add(next);
            if (Extend(path, used, target, columns, rows, random, budget)) return true;
            path.RemoveAt(path.Count - 1);
            used.Remove(next);
        }
        return false;
    }

    /// <summary>The side of <paramref name="from"/> that faces its neighbour <paramref name="to"/>.</summary>
    public static Side Toward(LevelCell from, LevelCell to)
        => to.Col > from.Col ? Side.Right : to.Col < from.Col ? Side.Left : to.Row > from.Row ? Side.Down : Side.Up;
}
