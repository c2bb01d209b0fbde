using Kobaruto.Engine.Core;

namespace RuroverIzaRudi;

/// <summary>One end of a tile's track; it knows the tile whose end it touches.</summary>
public sealed class ConnectionPoint : Behaviour
{
    public const string Point1Name = "connection_point_1";
    public const string Point2Name = "connection_point_2";

    public Tile? connectedTile { get; set; }
    public Tile? parentTile { get; set; }

    public bool IsFirst => gameObject.name == Point1Name;

    /// <summary>Records the end it now touches (or none) and tells its tile.</summary>
    public void Touch(ConnectionPoint? other)
    {
        connectedTile = other?.parentTile;
        if (parentTile is null) return;
        if (IsFirst) parentTile.p1Connected = other is not null;
        else parentTile.p2Connected = other is not null;
    }
}
