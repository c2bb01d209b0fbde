namespace RuroverIzaRudi;

/// <summary>A side of a cell, clockwise from the top; rows count downward.</summary>
public enum Side
{
    Up,
    Right,
    Down,
    Left,
}

public static class Sides
{
    public static Side Opposite(this Side side) => (Side)(((int)side + 2) & 3);

    /// <summary>The side after <paramref name="quarterTurns"/> clockwise quarter turns.</summary>
    public static Side Turned(this Side side, int quarterTurns) => (Side)((((int)side + quarterTurns) % 4 + 4) % 4);

    public static int ColumnStep(this Side side) => side switch { Side.Right => 1, Side.Left => -1, _ => 0 };

    public static int RowStep(this Side side) => side switch { Side.Down => 1, Side.Up => -1, _ => 0 };
}
