namespace Kobaruto.TrackLevels;

/// <summary>A slide one cell toward a side, or a clockwise quarter turn.</summary>
public enum MoveKind
{
    SlideUp,
    SlideRight,
    SlideDown,
    SlideLeft,
    Rotate,
}
