/*
 * Builds levels by trial: each attempt lays a solved board, scrambles a copy of its cells and lets
 * the solver judge the result, until one is solvable and needs enough moves. One random generator,
 * seeded from mode, pack and level, is passed through all the steps, so the order of the random
 * calls is part of the result: adding, removing or moving one changes the levels produced.
 */
using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>
/// Makes a level: lays a track from start to goal, puts three stars on it, fills the rest of the
/// board with loose pieces and blocks, then scrambles it by moves the player can undo.
/// </summary>
public static class Generator
{
    /// <summary>
    /// Attempts that fail to lay a path count too; when all are used up, Make throws.
    /// </summary>
    private const int Attempts = 400;

    public static LevelData Make(string mode, int pack, int level)
    {
        var difficulty = Difficulty.For(mode, pack, level);
        var random = new Random(HashCode(mode, pack, level));
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var solved = LaySolved(mode, pack, level, difficulty, random);
            if (solved is null) continue;
            var board = SolverBoard.From(solved);
            // Scramble changes the cells in place, so it gets a copy and the board keeps its own
            // array.
            var cells = (byte[])board.Cells.Clone();
            Scramble(board, cells, difficulty.ScrambleMoves, random);
            var scrambled = solved with { Tiles = board.TilesOf(cells) };
            var result = Solver.Solve(scrambled);
            // A scramble that mostly undid itself is thrown away, so difficulty really rises.
            if (result.Verdict != Verdict.Solvable || result.Moves.Count < MinimumSolution(difficulty)) continue;
            // The solver's count is recorded, not the scramble length, because a shorter way back
            // may exist; LevelCheck later compares the file with this number.
            return scrambled with { ShortestSolution = result.Moves.Count, ScrambleMoves = difficulty.ScrambleMoves };
        }
        throw new InvalidOperationException($"No level could be made for {LevelNames.Level(mode, pack, level)}.");
    }

    /// <summary>
    /// Two thirds of the scramble moves, rounded down, but at least 2: a scramble of 16 must leave
    /// a shortest solution of 10 or more.
    /// </summary>
    private static int MinimumSolution(Difficulty difficulty) => Math.Max(2, difficulty.ScrambleMoves * 2 / 3);

    private static LevelData? LaySolved(string mode, int pack, int level, Difficulty difficulty, Random random)
    {
        int cells = difficulty.Columns * difficulty.Rows;
        int spare = difficulty.FreeCells + difficulty.SolidTiles;
        // Leaves room for the empty cells and blocks, and keeps the track to two thirds of the
        // board. On a 4 by 4 board with 2 free cells and no blocks, the length limits passed on
        // are 6 and 10.
        int maxLength = Math.Min(cells - spare, cells * 2 / 3);
        var path = TrackLayer.Lay(difficulty.Columns, difficulty.Rows, Math.Min(maxLength, cells / 3 + 1), maxLength, random);
        if (path is null) return null;

        var tiles = new List<LevelTile>();
        var starCells = PickStars(path, random);
        // Draws from the inner track only, since the two ends are fixed anyway.
        var fixedTrack = new HashSet<int>(Enumerable.Range(1, path.Count - 2).OrderBy(_ => random.Next()).Take(difficulty.FixedTiles));
        for (int i = 0; i < path.Count; i++)
        {
            var (piece, rot) = PieceAt(path, i);
            bool ends = i == 0 || i == path.Count - 1;
            tiles.Add(new LevelTile
            {
                Col = path[i].Col, Row = path[i].Row, Piece = piece, Rot = rot,
                Fixed = ends || fixedTrack.Contains(i),
                Rotatable = !ends && random.NextSingle() < difficulty.RotatableShare,
                Star = starCells.Contains(i),
            });
        }

        var free = new List<LevelCell>();
        for (int row = 0; row < difficulty.Rows; row++)
            for (int col = 0; col < difficulty.Columns; col++)
                if (!path.Contains(new LevelCell(col, row))) free.Add(new LevelCell(col, row));
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(free));
        // After the shuffle, the first FreeCells entries get no tile and stay empty, which gives
        // the slides their room; the next SolidTiles become blocks and the rest loose track
        // pieces.
        for (int i = difficulty.FreeCells; i < free.Count; i++)
        {
            var cell = free[i];
            bool solid = i < difficulty.FreeCells + difficulty.SolidTiles;
            var piece = solid ? TrackPiece.Blocked : random.Next(2) == 0 ? TrackPiece.Straight : TrackPiece.Corner;
            tiles.Add(new LevelTile
            {
                Col = cell.Col, Row = cell.Row, Piece = piece, Rot = solid ? 0 : random.Next(4),
                // Half the blocks stay put, so they wall off part of the board.
                Fixed = solid && random.Next(2) == 0,
                Rotatable = !solid && random.NextSingle() < difficulty.RotatableShare,
            });
        }
        return new LevelData
        {
            Mode = mode, Pack = pack, Level = level, Columns = difficulty.Columns, Rows = difficulty.Rows,
            Tiles = tiles, Hint = path,
        };
    }

    /// <summary>
    /// Returns indices into the path, leaving out start and goal. A very short track can give fewer
    /// than three, as the set drops repeats.
    /// </summary>
    private static HashSet<int> PickStars(List<LevelCell> path, Random random)
    {
        var middle = Enumerable.Range(1, path.Count - 2).ToList();
        var stars = new HashSet<int>();
        // Spread along the track: one in each third.
        for (int third = 0; third < 3 && middle.Count > 0; third++)
        {
            // With 8 inner cells the ranges are 0-1, 2-4 and 5-7; the Math.Max keeps a range from
            // being empty when there are fewer than three cells.
            int from = middle.Count * third / 3, to = Math.Max(from + 1, middle.Count * (third + 1) / 3);
            stars.Add(middle[random.Next(from, Math.Min(to, middle.Count))]);
        }
        return stars;
    }

    /// <summary>
    /// An end piece is turned toward its only neighbour; an inner piece is straight when its two
    /// neighbours lie on opposite sides, otherwise a corner. The path needs at least two cells.
    /// </summary>
    private static (TrackPiece Piece, int Rot) PieceAt(List<LevelCell> path, int i)
    {
        if (i == 0) return (TrackPiece.Start, PieceShape.TurnFor(TrackPiece.Start, TrackLayer.Toward(path[0], path[1])));
        if (i == path.Count - 1) return (TrackPiece.Goal, PieceShape.TurnFor(TrackPiece.Goal, TrackLayer.Toward(path[i], path[i - 1])));
        var back = TrackLayer.Toward(path[i], path[i - 1]);
        var ahead = TrackLayer.Toward(path[i], path[i + 1]);
        var piece = back == ahead.Opposite() ? TrackPiece.Straight : TrackPiece.Corner;
        return (piece, PieceShape.TurnFor(piece, back, ahead));
    }

    /// <summary>Random moves backwards from the solved board: slides, and counter-clockwise turns that a tap undoes.</summary>
    private static void Scramble(SolverBoard board, byte[] cells, int count, Random random)
    {
        var moves = new List<Move>();
        Move? last = null;
        for (int done = 0; done < count;)
        {
            board.Moves(cells, moves);
            if (last is { } previous) moves.RemoveAll(m => Undoes(board, m, previous));
            if (moves.Count == 0) return;
            var move = moves[random.Next(moves.Count)];
            // Three clockwise quarter turns equal one counter-clockwise turn, so a single player
            // move takes the step back.
            if (move.Kind == MoveKind.Rotate) for (int turn = 0; turn < 3; turn++) board.Apply(cells, move);
            else board.Apply(cells, move);
            last = move;
            done++;
        }
    }

    /// <summary>
    /// True when the candidate slides the tile just moved straight back. Turns are ruled out before
    /// Toward is read, because it throws for them; a second turn of the same tile adds to the first
    /// instead of undoing it.
    /// </summary>
    private static bool Undoes(SolverBoard board, Move candidate, Move previous)
    {
        if (previous.Kind == MoveKind.Rotate) return false;
        int landed = board.Neighbour(previous.Row * board.Columns + previous.Col, previous.Toward);
        return candidate.Kind != MoveKind.Rotate && candidate.Row * board.Columns + candidate.Col == landed && candidate.Toward == previous.Toward.Opposite();
    }

    /// <summary>
    /// Computed from fixed numbers because string.GetHashCode differs between processes, and the
    /// seed has to be the same on each run.
    /// </summary>
    private static int HashCode(string mode, int pack, int level) => (mode == LevelNames.ROTATION_MODE ? 7919 : 104729) * 31 + pack * 1009 + level;
}
