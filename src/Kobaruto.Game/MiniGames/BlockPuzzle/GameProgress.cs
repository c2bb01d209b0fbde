namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>An unfinished game as it is saved: one character per cell ('0' empty, else its colour), bombs by cell.</summary>
public sealed class GameProgress
{
    public GameMode Mode { get; init; }

    public string Cells { get; init; } = string.Empty;

    /// <summary>Moves left per cell, 0 where there is no bomb.</summary>
    public int[] Bombs { get; init; } = [];

    /// <summary>Shape ids of the tray, null for a used slot.</summary>
    public string?[] Tray { get; init; } = [];

    public byte[] TrayColors { get; init; } = [];

    public int Score { get; init; }

    public int MovesMade { get; init; }

    public int LinesTotal { get; init; }

    public float TimeLeft { get; init; }

    public int TutorialTraysDealt { get; init; }

    public bool RescueUsed { get; init; }
}
