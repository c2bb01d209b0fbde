namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>One shape as designers write it: rows top to bottom, 'X' for a cell, and its draw weight.</summary>
public sealed class ShapeEntry
{
    public string Id { get; init; } = string.Empty;

    public string[] Rows { get; init; } = [];

    public int Weight { get; init; } = 1;

    /// <summary>Large or awkward shapes dealt only in the advance mode.</summary>
    public bool Advanced { get; init; }
}
