using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>One player move on the tile that stands at (<see cref="Col"/>, <see cref="Row"/>) before it.</summary>
public readonly record struct Move(int Col, int Row, MoveKind Kind)
{
    public static Move Slide(int col, int row, Side toward) => new(col, row, (MoveKind)(int)toward);

    public Side Toward => Kind == MoveKind.Rotate ? throw new InvalidOperationException("A turn has no direction.") : (Side)(int)Kind;

    public override string ToString() => Kind == MoveKind.Rotate ? $"turn {Col},{Row}" : $"slide {Col},{Row} {Toward}";
}
