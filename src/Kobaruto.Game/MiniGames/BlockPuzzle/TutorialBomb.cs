namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>A bomb a guided step lights: its cell and the moves it waits.</summary>
public sealed class TutorialBomb
{
    public int Row { get; init; }

    public int Column { get; init; }

    public int Moves { get; init; } = 3;
}
