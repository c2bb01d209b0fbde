using Kobaruto.Engine.Content;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's designer values: scoring, shapes and their weights, the time and bomb rules, the guided first game.</summary>
public sealed class BlockPuzzleSettings
{
    public const string ResourcePath = "minigames/BlockPuzzleSettings";

    public int blockScore { get; init; } = 1;

    public int singleLineBreakScore { get; init; } = 10;

    public int multiLineScoreMultiplier { get; init; } = 5;

    public ShapeEntry[] Shapes { get; init; } = [];

    public TimedRules Timed { get; init; } = new();

    public BlastRules Blast { get; init; } = new();

    /// <summary>The guided game's opening board, rows top to bottom, 'X' for a filled cell.</summary>
    public string[] TutorialBoard { get; init; } = [];

    /// <summary>The guided game's lessons, one tray each; afterwards it deals like the classic mode.</summary>
    public TutorialStep[] TutorialSteps { get; init; } = [];

    /// <summary>The hint shown for a moment once the last lesson is done.</summary>
    public string TutorialDoneHint { get; init; } = "";

    /// <summary>Side of the square a rescue clears on a full board.</summary>
    public int RescueClearSize { get; init; } = 3;

    /// <summary>How many piece colours the board cycles through.</summary>
    public int ColorCount { get; init; } = 6;

    public static BlockPuzzleSettings Load() => Resources.Load<BlockPuzzleSettings>(ResourcePath) ?? new BlockPuzzleSettings();
}
