namespace G2048;

/// <summary>The phases of one game.</summary>
public enum GameManagerState
{
    STARTING = 0,
    SPAWNING = 1,
    MOVING = 2,
    MERGING = 3,
    CHECKING = 4,
    WAITING = 5,
    WIN = 6,
    GAMEOVER = 7,
    PAUSE = 8,
}
