namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The countdown of the timed mode.</summary>
public sealed class TimedRules
{
    public float StartSeconds { get; init; } = 60f;

    /// <summary>Seconds given back for each completed line.</summary>
    public float SecondsPerLine { get; init; } = 5f;

    public float MaxSeconds { get; init; } = 90f;

    public float RescueSeconds { get; init; } = 30f;
}
