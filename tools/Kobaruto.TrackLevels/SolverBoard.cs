using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>A level as a flat array of tile kinds (0 for a free cell), with the moves and the track test the solver needs.</summary>
public sealed class SolverBoard
{
    private SolverBoard(int columns, int rows, TileKinds kinds, byte[] cells)
    {
        Columns = columns;
        Rows = rows;
        Kinds = kinds;
        Cells = cells;
        Bits = BoardKey.BitsFor(kinds.Count);
        if (Bits * cells.Length > 256) throw new InvalidOperationException($"A {columns} x {rows} board with {kinds.Count - 1} kinds of tile does not fit the solver's key.");
    }

    public int Columns { get; }
    public int Rows { get; }
    public TileKinds Kinds { get; }
    public int Bits { get; }

    /// <summary>The level's own board.</summary>
    public byte[] Cells { get; }

    public static SolverBoard From(LevelData level)
    {
        var kinds = new TileKinds();
        var cells = new byte[level.Columns * level.Rows];
        foreach (var tile in level.Tiles) cells[tile.Row * level.Columns + tile.Col] = kinds.IdOf(tile);
        kinds.Seal();
        return new SolverBoard(level.Columns, level.Rows, kinds, cells);
    }

    /// <summary>The tiles of a board, as a level file lists them.</summary>
    public List<LevelTile> TilesOf(ReadOnlySpan<byte> cells)
    {
        var tiles = new List<LevelTile>();
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] != 0) tiles.Add(Kinds.Tile(cells[i], i % Columns, i / Columns));
        return tiles;
    }

    /// <summary>Whether the track runs unbroken from the start's end to the goal.</summary>
    public bool IsSolved(ReadOnlySpan<byte> cells)
    {
        int at = -1;
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] != 0 && Kinds.Piece(cells[i]) == TrackPiece.Start) { at = i; break; }
        if (at < 0) return false;
        var leaving = Kinds.Ends(cells[at])[0];
        for (int step = 0; step < cells.Length; step++)
        {
            int next = Neighbour(at, leaving);
            if (next < 0 || cells[next] == 0) return false;
            var ends = Kinds.Ends(cells[next]);
            var entering = leaving.Opposite();
            int end = ends.Length > 0 && ends[0] == entering ? 0 : ends.Length > 1 && ends[1] == entering ? 1 : -1;
            if (end < 0) return false;
            var piece = Kinds.Piece(cells[next]);
            if (piece == TrackPiece.Goal) return true;
            if (ends.Length < 2) return false;
            leaving = ends[1 - end];
            at = next;
        }
        return false;
    }

    /// <summary>The cell beyond a side of a cell, or -1 off the board.</summary>
    public int Neighbour(int cell, Side side)
    {
        int col = cell % Columns + side.ColumnStep(), row = cell / Columns + side.RowStep();
        return col < 0 || row < 0 || col >= Columns || row >= Rows ? -1 : row * Columns + col;
    }

    /// <summary>Every move the player could make on a board.</summary>
    public void Moves(ReadOnlySpan<byte> cells, List<Move> into)
    {
        into.Clear();
        for (int i = 0; i < cells.Length; i++)
        {
            byte kind = cells[i];
            if (kind == 0) continue;
            if (Kinds.IsRotatable(kind) && Kinds.Turned(kind) != kind) into.Add(new Move(i % Columns, i / Columns, MoveKind.Rotate));
            if (Kinds.IsFixed(kind)) continue;
            for (var side = Side.Up; side <= Side.Left; side++)
            {
                int to = Neighbour(i, side);
                if (to >= 0 && cells[to] == 0) into.Add(Move.Slide(i % Columns, i / Columns, side));
            }
        }
    }

    /// <summary>Makes a move that <see cref="Moves"/> offered.</summary>
    public void Apply(Span<byte> cells, Move move)
    {
        int from = move.Row * Columns + move.Col;
        if (move.Kind == MoveKind.Rotate)
        {
            cells[from] = Kinds.Turned(cells[from]);
            return;
        }
        int to = Neighbour(from, move.Toward);
        cells[to] = cells[from];
        cells[from] = 0;
    }
}
