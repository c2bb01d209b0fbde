namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>What one placement did: the cells it took, the lines it completed (rows and columns), and a loss it caused.</summary>
public readonly record struct PlacementResult(
    bool Placed,
    int Cells,
    int FullRows,
    int FullColumns,
    UInt128 ClearedMask,
    int DefusedBombs,
    bool NewTray,
    GameOverReason? Loss)
{
    public static readonly PlacementResult Rejected = new(false, 0, 0, 0, UInt128.Zero, 0, false, null);

    public int RowCount => System.Numerics.BitOperations.PopCount((uint)FullRows);

    public int ColumnCount => System.Numerics.BitOperations.PopCount((uint)FullColumns);

    public int Lines => RowCount + ColumnCount;
}
