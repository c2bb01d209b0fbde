namespace G2048;

/// <summary>The triggers between the phases.</summary>
public enum GameManagerStateTran
{
    DONE = 0,
    MOVE = 1,
    SPAWN = 2,
    CHECK = 3,
    MERGE = 4,
    WIN = 5,
    LOSE = 6,
    PAUSE = 7,
}
