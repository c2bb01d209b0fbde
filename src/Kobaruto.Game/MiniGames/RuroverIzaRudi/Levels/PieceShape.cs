namespace RuroverIzaRudi;

/// <summary>Where a piece's track ends at a rotation. The start and the goal have one end, blocked tiles none.</summary>
public static class PieceShape
{
    public static int EndCount(TrackPiece piece) => piece switch
    {
        TrackPiece.Straight or TrackPiece.Corner => 2,
        TrackPiece.Start or TrackPiece.Goal => 1,
        _ => 0,
    };

    /// <summary>The side of end 0 or 1, unturned: a straight runs left to right, a corner joins the top and the right.</summary>
    public static Side End(TrackPiece piece, int end, int quarterTurns)
    {
        Side side = (piece, end) switch
        {
            (TrackPiece.Straight, 0) => Side.Left,
            (TrackPiece.Straight, _) => Side.Right,
            (TrackPiece.Corner, 0) => Side.Up,
            (TrackPiece.Corner, _) => Side.Right,
            (TrackPiece.Start, _) => Side.Right,
            (TrackPiece.Goal, _) => Side.Left,
            _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, "A blocked tile has no track end."),
        };
        return side.Turned(quarterTurns);
    }

    /// <summary>The turn that makes the piece's ends face <paramref name="a"/> (and <paramref name="b"/> for two ends), with end 0 on <paramref name="a"/>.</summary>
    public static int TurnFor(TrackPiece piece, Side a, Side? b = null)
    {
        for (int turn = 0; turn < 4; turn++)
        {
            if (End(piece, 0, turn) != a) continue;
            if (b is null || EndCount(piece) < 2 || End(piece, 1, turn) == b) return turn;
        }
        for (int turn = 0; turn < 4; turn++)
            if (b is not null && End(piece, 1, turn) == a && End(piece, 0, turn) == b) return turn;
        throw new ArgumentException($"A {piece} cannot join {a} and {b}.");
    }

    /// <summary>Turns that look and join alike: a straight repeats after two, a blocked tile after none.</summary>
    public static int Period(TrackPiece piece) => piece switch
    {
        TrackPiece.Straight => 2,
        TrackPiece.Blocked => 1,
        _ => 4,
    };
}
