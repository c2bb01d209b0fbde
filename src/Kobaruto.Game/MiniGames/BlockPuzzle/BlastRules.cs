namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The bombs of the blast mode: when one appears and how many moves it waits.</summary>
public sealed class BlastRules
{
    /// <summary>A bomb appears after every this many placements.</summary>
    public int SpawnEveryMoves { get; init; } = 4;

    public int BombMoves { get; init; } = 9;

    /// <summary>Moves added to the bombs left on the board by a rescue.</summary>
    public int RescueMoves { get; init; } = 5;
}
