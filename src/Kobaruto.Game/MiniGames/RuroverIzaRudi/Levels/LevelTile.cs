using System.Text.Json.Serialization;

namespace RuroverIzaRudi;

/// <summary>One tile of a level file: its cell (row 0 at the top), its piece and turn, and how the player may handle it.</summary>
public sealed record LevelTile
{
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int Col { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int Row { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public TrackPiece Piece { get; init; }

    /// <summary>Clockwise quarter turns, 0 to 3.</summary>
    public int Rot { get; init; }

    /// <summary>Cannot be slid.</summary>
    public bool Fixed { get; init; }

    /// <summary>A tap turns it a quarter clockwise.</summary>
    public bool Rotatable { get; init; }

    /// <summary>Carries a star that the ball picks up.</summary>
    public bool Star { get; init; }

    [JsonIgnore]
    public bool IsStart => Piece == TrackPiece.Start;
    [JsonIgnore]
    public bool IsGoal => Piece == TrackPiece.Goal;
    [JsonIgnore]
    public bool IsSolid => Piece == TrackPiece.Blocked;
}
