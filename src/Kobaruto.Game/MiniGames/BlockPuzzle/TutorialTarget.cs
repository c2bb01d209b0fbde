namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The one placement a guided step accepts: the tray slot and the top-left cell of the piece.</summary>
public sealed class TutorialTarget
{
    public int Slot { get; init; }

    public int Row { get; init; }

    public int Column { get; init; }
}
