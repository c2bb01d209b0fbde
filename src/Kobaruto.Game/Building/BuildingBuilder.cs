using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>
/// Stacks the rooms in building order, the first at the bottom, on a ground disc and under a roof.
/// A room whose file is missing or broken is logged by file name and stands as an empty grey box,
/// so the tower keeps its shape.
/// </summary>
public static class BuildingBuilder
{
    private const float RoofHeight = 1.6f;

    public static Tower Build(IReadOnlyList<RoomTypes> order, Transform? parent = null)
    {
        var building = Begin(parent);
        foreach (var kind in order) AddRoom(building, kind);
        Finish(building);
        return building;
    }

    /// <summary>The tower's object on its ground, no rooms yet; <see cref="AddRoom"/> stacks them, <see cref="Finish"/> puts the roof on.</summary>
    public static Tower Begin(Transform? parent = null)
    {
        var go = new GameObject(Tower.ObjectName, parent);
        var building = go.AddComponent<Tower>();
        BuildGround(go.transform);
        building.bottomY = -TowerLayout.SlabThickness;
        return building;
    }

    /// <summary>Builds the room of <paramref name="kind"/> on top of those built so far.</summary>
    public static BuildingRoom AddRoom(Tower building, RoomTypes kind)
    {
        var definition = RoomFiles.Load(kind, out var problem);
        if (definition is null)
            Log.Error($"Room file 'content/{RoomFiles.ResourcePath(kind)}.json' cannot be used ({problem}); an empty box stands in for {kind}.");
        var room = RoomBuilder.Build(definition ?? Placeholder(kind), building.transform, building.rooms.Count, NextFloorY(building), definition is null);
        building.rooms.Add(room);
        return room;
    }

    public static void Finish(Tower building)
    {
        building.topY = BuildRoof(building.transform, NextFloorY(building));
        building.ShowDefaultLooks();
    }

    private static float NextFloorY(Tower building)
        => building.rooms.Count == 0 ? 0f : TowerLayout.NextFloorY(building.rooms[^1].floorY, building.rooms[^1].height);

    /// <summary>An empty grey room of the usual size, framed like any other.</summary>
    public static RoomDefinition Placeholder(RoomTypes kind) => new()
    {
        room = kind,
        box = new RoomBoxDefinition { wall = "#D8D8D8", floor = "#BDBDBD", trim = "#8A8A8A" },
        camera = new RoomCameraDefinition { lookAfterCameraPosY = 2f, lookAfterCameraZoomValue = -24f },
    };

    private static void BuildGround(Transform parent)
    {
        Solid(PrimitiveType.Cylinder, "Ground", parent, new Vector3(0f, -TowerLayout.SlabThickness - 0.15f, 0f), new Vector3(16f, 0.15f, 16f), "#A8E0B4");
        Solid(PrimitiveType.Cylinder, "GroundPath", parent, new Vector3(0f, -TowerLayout.SlabThickness - 0.02f, -5.5f), new Vector3(3f, 0.02f, 6f), "#F2E3C6");
    }

    /// <summary>The roof slab and a pointed cap; returns the world height of the top.</summary>
    private static float BuildRoof(Transform parent, float floorY)
    {
        Solid(PrimitiveType.Cube, "RoofSlab", parent, new Vector3(0f, floorY - TowerLayout.SlabThickness * 0.5f, 0.1f), new Vector3(6.8f, TowerLayout.SlabThickness, 4.6f), "#F4A6B7");
        Solid(PrimitiveType.Cone, "RoofCap", parent, new Vector3(0f, floorY + RoofHeight * 0.5f, 0.1f), new Vector3(5.2f, RoofHeight, 3.8f), "#E77A93");
        Solid(PrimitiveType.Sphere, "RoofStar", parent, new Vector3(0f, floorY + RoofHeight + 0.2f, 0.1f), new Vector3(0.45f, 0.45f, 0.45f), "#FFD75E");
        return floorY + RoofHeight + 0.45f;
    }

    private static void Solid(PrimitiveType shape, string name, Transform parent, Vector3 position, Vector3 scale, string hex)
    {
        var r = PrimitiveObject.Create(shape, new Material(ShaderKind.UnlitTexture, Color.FromHex(hex), name), name, parent);
        r.transform.localPosition = position;
        r.transform.localScale = scale;
    }
}
