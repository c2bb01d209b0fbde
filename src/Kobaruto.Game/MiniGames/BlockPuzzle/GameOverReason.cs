namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Why a game stopped; the rescue on offer depends on it.</summary>
public enum GameOverReason
{
    GRID_FILLED = 0,
    TIME_OVER = 1,
    BOMB_BLAST = 2,
}
