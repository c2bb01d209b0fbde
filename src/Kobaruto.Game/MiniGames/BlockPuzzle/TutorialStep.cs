namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>One lesson of the guided first game: the tray it deals, what it says, and where its piece must go.</summary>
public sealed class TutorialStep
{
    /// <summary>The localisation term of the hint shown for the whole step.</summary>
    public string Hint { get; init; } = "";

    /// <summary>Shape ids by slot; an empty or missing id leaves the slot empty, so one piece is all there is to drag.</summary>
    public string?[] Tray { get; init; } = [];

    /// <summary>Where the step's piece must be placed; none lets the player choose.</summary>
    public TutorialTarget? Target { get; init; }

    /// <summary>A bomb lit on a filled cell as the step begins.</summary>
    public TutorialBomb? Bomb { get; init; }
}
