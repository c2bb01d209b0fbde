namespace Kobaruto.TrackLevels;

public enum Verdict
{
    /// <summary>A shortest solution was found.</summary>
    Solvable,

    /// <summary>The track already runs from start to goal before any move.</summary>
    AlreadySolved,

    /// <summary>Every reachable board was tried and none completes the track.</summary>
    Unsolvable,

    /// <summary>The search hit its limit of boards before deciding.</summary>
    GaveUp,
}
