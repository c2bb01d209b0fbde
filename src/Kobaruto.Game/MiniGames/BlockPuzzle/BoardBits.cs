namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The 10 x 10 board as one 128-bit mask: bit row * 10 + column, row 0 at the top.</summary>
public static class BoardBits
{
    public const int Size = 10;
    public const int CellCount = Size * Size;

    public static readonly UInt128[] RowMasks = BuildRows();
    public static readonly UInt128[] ColumnMasks = BuildColumns();

    public static UInt128 Bit(int row, int column) => UInt128.One << (row * Size + column);

    public static UInt128 Bit(int cell) => UInt128.One << cell;

    public static bool Has(UInt128 mask, int cell) => (mask & Bit(cell)) != UInt128.Zero;

    public static int Count(UInt128 mask) => (int)UInt128.PopCount(mask);

    /// <summary>The full rows and full columns of a board, as two 10-bit sets.</summary>
    public static (int Rows, int Columns) FullLines(UInt128 board)
    {
        int rows = 0, columns = 0;
        for (var i = 0; i < Size; i++)
        {
            if ((board & RowMasks[i]) == RowMasks[i]) rows |= 1 << i;
            if ((board & ColumnMasks[i]) == ColumnMasks[i]) columns |= 1 << i;
        }
        return (rows, columns);
    }

    /// <summary>The cells of the given rows and columns together.</summary>
    public static UInt128 LinesMask(int rows, int columns)
    {
        var mask = UInt128.Zero;
        for (var i = 0; i < Size; i++)
        {
            if ((rows & (1 << i)) != 0) mask |= RowMasks[i];
            if ((columns & (1 << i)) != 0) mask |= ColumnMasks[i];
        }
        return mask;
    }

    /// <summary>A mask from rows of text, 'X' (or any letter but '.') for a filled cell.</summary>
    public static UInt128 FromRows(IReadOnlyList<string> rows)
    {
        var mask = UInt128.Zero;
        for (var r = 0; r < rows.Count && r < Size; r++)
        {
            for (var c = 0; c < rows[r].Length && c < Size; c++)
            {
                if (rows[r][c] != '.' && rows[r][c] != ' ') mask |= Bit(r, c);
            }
        }
        return mask;
    }

    private static UInt128[] BuildRows()
    {
        var masks = new UInt128[Size];
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++) masks[r] |= Bit(r, c);
        }
        return masks;
    }

    private static UInt128[] BuildColumns()
    {
        var masks = new UInt128[Size];
        for (var c = 0; c < Size; c++)
        {
            for (var r = 0; r < Size; r++) masks[c] |= Bit(r, c);
        }
        return masks;
    }
}
