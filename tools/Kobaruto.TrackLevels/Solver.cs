/*
 * Explores boards outward from the level's own, one move deeper at a time, each packed into a
 * BoardKey. SolverBoard lists and applies the moves and tests the track. The cameFrom dictionary
 * is both the visited set and the chain of links that PathTo follows back.
 */
using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>Breadth-first search over boards: the first complete track it meets is reached by a shortest solution.</summary>
public static class Solver
{
    public const int DefaultBoardLimit = 4_000_000;

    public static SolveResult Solve(LevelData level, int boardLimit = DefaultBoardLimit) => Solve(SolverBoard.From(level), boardLimit);

    public static SolveResult Solve(SolverBoard board, int boardLimit = DefaultBoardLimit)
    {
        if (board.IsSolved(board.Cells)) return new SolveResult(Verdict.AlreadySolved, [], 1);
        int bits = board.Bits;
        var first = BoardKey.Pack(board.Cells, bits);
        var cameFrom = new Dictionary<BoardKey, (BoardKey From, Move Move)> { [first] = (first, default) };
        var frontier = new Queue<BoardKey>();
        frontier.Enqueue(first);
        var cells = new byte[board.Cells.Length];
        var next = new byte[cells.Length];
        var moves = new List<Move>();
        while (frontier.Count > 0)
        {
            var key = frontier.Dequeue();
            key.Unpack(cells, bits);
            board.Moves(cells, moves);
            foreach (var move in moves)
            {
                // Moves were listed for cells, so each is applied to a fresh copy.
                cells.CopyTo(next, 0);
                board.Apply(next, move);
                var nextKey = BoardKey.Pack(next, bits);
                // A board met again keeps its first link, which is never longer than a later one.
                if (!cameFrom.TryAdd(nextKey, (key, move))) continue;
                if (board.IsSolved(next)) return new SolveResult(Verdict.Solvable, PathTo(nextKey, first, cameFrom), cameFrom.Count);
                // Counts distinct boards found, not expanded; a solution on the board reaching the
                // limit still wins.
                if (cameFrom.Count >= boardLimit) return new SolveResult(Verdict.GaveUp, [], cameFrom.Count);
                frontier.Enqueue(nextKey);
            }
        }
        return new SolveResult(Verdict.Unsolvable, [], cameFrom.Count);
    }

    private static List<Move> PathTo(BoardKey last, BoardKey first, Dictionary<BoardKey, (BoardKey From, Move Move)> cameFrom)
    {
        var path = new List<Move>();
        // Walks backwards, so start-A-B yields B's move, then A's, before the reversal.
        for (var key = last; key != first; key = cameFrom[key].From) path.Add(cameFrom[key].Move);
        path.Reverse();
        return path;
    }
}
