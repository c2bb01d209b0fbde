using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>The stacked rooms, bottom first, and the real extent of the tower for the camera's limits.</summary>
public sealed class Tower : Component
{
    public const string ObjectName = "Building";

    public List<BuildingRoom> rooms { get; } = new();

    /// <summary>World height of the ground the tower stands on.</summary>
    public float bottomY { get; set; }

    /// <summary>World height of the top of the roof.</summary>
    public float topY { get; set; }

    public float height => topY - bottomY;

    /// <summary>The first room of that kind, or null when the building has none.</summary>
    public BuildingRoom? GetRoom(RoomTypes kind)
    {
        foreach (var r in rooms)
            if (r.roomType == kind) return r;
        return null;
    }

    /// <summary>Shows the looks rooms have until saved progress drives them: the first in colour, the next in grey, the rest as sketches.</summary>
    public void ShowDefaultLooks()
    {
        for (int i = 0; i < rooms.Count; i++)
            rooms[i].look.SetViewMode(i == 0 ? RoomDrawType.Color : i == 1 ? RoomDrawType.Grayscale : RoomDrawType.Sheet);
    }
}
