namespace G2048;

/// <summary>The direction of a swipe.</summary>
public enum MoveDir
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    UP = 3,
    DOWN = 4,
}
