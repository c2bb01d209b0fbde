namespace RuroverIzaRudi;

/// <summary>What a tile carries: a piece of track, or nothing a ball can roll on.</summary>
public enum TrackPiece
{
    Straight,
    Corner,
    Start,
    Goal,
    Blocked,
}
