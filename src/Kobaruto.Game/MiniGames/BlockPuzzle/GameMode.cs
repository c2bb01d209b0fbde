namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The ways to play the kit; the numbers are passed on to the rest of the game.</summary>
public enum GameMode
{
    Tutorial = 0,
    Classic = 1,
    Timed = 2,
    Blast = 3,
    Advance = 4,
}
