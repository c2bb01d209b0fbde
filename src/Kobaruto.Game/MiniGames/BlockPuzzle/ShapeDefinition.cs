namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>A shape with its cells and the board mask of every place it can stand, worked out once.</summary>
public sealed class ShapeDefinition
{
    private readonly UInt128 _originMask;

    public ShapeDefinition(int index, ShapeEntry entry)
    {
        Index = index;
        Id = entry.Id;
        Weight = Math.Max(0, entry.Weight);
        Advanced = entry.Advanced;
        _originMask = BoardBits.FromRows(entry.Rows);
        if (_originMask == UInt128.Zero) throw new ArgumentException($"Shape '{entry.Id}' has no cell.", nameof(entry));

        var rows = new List<int>();
        var columns = new List<int>();
        for (var r = 0; r < BoardBits.Size; r++)
        {
            for (var c = 0; c < BoardBits.Size; c++)
            {
                if (!BoardBits.Has(_originMask, r * BoardBits.Size + c)) continue;
                rows.Add(r);
                columns.Add(c);
                Height = Math.Max(Height, r + 1);
                Width = Math.Max(Width, c + 1);
            }
        }
        CellRows = rows.ToArray();
        CellColumns = columns.ToArray();

        Placements = new UInt128[(BoardBits.Size - Height + 1) * (BoardBits.Size - Width + 1)];
        var i = 0;
        for (var r = 0; r + Height <= BoardBits.Size; r++)
        {
            for (var c = 0; c + Width <= BoardBits.Size; c++) Placements[i++] = MaskAt(r, c);
        }
    }

    /// <summary>Position in the catalogue; saved games refer to shapes by id, not by this.</summary>
    public int Index { get; }

    public string Id { get; }

    public int Weight { get; }

    public bool Advanced { get; }

    public int Width { get; }

    public int Height { get; }

    public int CellCount => CellRows.Length;

    public int[] CellRows { get; }

    public int[] CellColumns { get; }

    /// <summary>The masks of every position on an empty board.</summary>
    public UInt128[] Placements { get; }

    public bool InBounds(int row, int column)
        => row >= 0 && column >= 0 && row + Height <= BoardBits.Size && column + Width <= BoardBits.Size;

    /// <summary>The cells the shape covers with its top-left corner at (row, column); only valid in bounds.</summary>
    public UInt128 MaskAt(int row, int column) => _originMask << (row * BoardBits.Size + column);

    public bool FitsAt(UInt128 board, int row, int column)
        => InBounds(row, column) && (board & MaskAt(row, column)) == UInt128.Zero;

    public bool FitsAnywhere(UInt128 board)
    {
        var placements = Placements;
        for (var i = 0; i < placements.Length; i++)
        {
            if ((board & placements[i]) == UInt128.Zero) return true;
        }
        return false;
    }
}
