/*
 * Checks point and ray queries of Physics2D against BoxCollider2D objects that are moved, turned,
 * scaled, layered or overlapping. The two theories take their cases from the tables PointCases and
 * RayCases, and the Box helper builds each collider through PhysicsHost.Place. A fresh PhysicsHost
 * surrounds every case, so no collider is left over from another.
 */
using System.Numerics;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

public sealed class Physics2DTests : IDisposable
{
    private readonly PhysicsHost _physics = new();

    public void Dispose() => _physics.Dispose();

    private static BoxCollider2D Box(string name, Vector3 position, float turnZ, Vector2 scale, Vector2 size, int layer = 0)
    {
        // The collider's extent is scale times size, turned about Z; the scale along Z stays 1.
        var go = PhysicsHost.Place(name, position, new Vector3(0, 0, turnZ), new Vector3(scale, 1f), layer);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    // position, turn about Z, scale, size, layer, point, mask, expected to be inside
    public static TheoryData<string, Vector3, float, Vector2, Vector2, int, Vector2, int, bool> PointCases => new()
    {
        { "centre", Vector3.Zero, 0f, Vector2.One, Vector2.One, 0, Vector2.Zero, ~0, true },
        { "just inside the edge", Vector3.Zero, 0f, Vector2.One, Vector2.One, 0, new(0.49f, 0.49f), ~0, true },
        { "just outside the edge", Vector3.Zero, 0f, Vector2.One, Vector2.One, 0, new(0.51f, 0f), ~0, false },
        { "scaled wide", Vector3.Zero, 0f, new(4, 1), Vector2.One, 0, new(1.9f, 0f), ~0, true },
        { "scaled wide, above", Vector3.Zero, 0f, new(4, 1), Vector2.One, 0, new(0f, 0.6f), ~0, false },
        { "turned 90: the long side is vertical", Vector3.Zero, 90f, new(4, 1), Vector2.One, 0, new(0f, 1.9f), ~0, true },
        { "turned 90: nothing beside", Vector3.Zero, 90f, new(4, 1), Vector2.One, 0, new(1.9f, 0f), ~0, false },
        { "turned 45: corner of the square is cut off", Vector3.Zero, 45f, Vector2.One, Vector2.One, 0, new(0.45f, 0.45f), ~0, false },
        { "turned 45: diamond tip on the axis", Vector3.Zero, 45f, Vector2.One, Vector2.One, 0, new(0.69f, 0f), ~0, true },
        { "moved and sized by the collider", new(10, -3, 0), 0f, Vector2.One, new(2, 0.5f), 0, new(10.9f, -3.2f), ~0, true },
        { "masked out", Vector3.Zero, 0f, Vector2.One, Vector2.One, 8, Vector2.Zero, ~(1 << 8), false },
        { "masked in", Vector3.Zero, 0f, Vector2.One, Vector2.One, 8, Vector2.Zero, 1 << 8, true },
    };

    /// <summary>
    /// A unit box reaches 0.5 from its centre, and scale 4 stretches that to 2, so 1.9 is inside.
    /// Turned by 45 degrees its tips lie at 0.707 on the axes: (0.69, 0) is inside, but (0.45,
    /// 0.45) is outside, as 0.45 + 0.45 exceeds 0.707. In the mask cases ~0 admits all layers, and
    /// a box on layer 8 is found only if bit 8 is set.
    /// </summary>
    [Theory]
    [MemberData(nameof(PointCases))]
    public void A_point_is_inside_turned_and_scaled_boxes(string label, Vector3 position, float turnZ, Vector2 scale, Vector2 size, int layer,
        Vector2 point, int mask, bool inside)
    {
        var box = Box(label, position, turnZ, scale, size, layer);
        var found = Physics2D.OverlapPoint(point, mask);
        if (inside) Assert.Same(box, found);
        else Assert.Null(found);
    }

    [Fact]
    public void Where_boxes_overlap_the_one_nearest_the_viewer_is_picked()
    {
        // The cell spans x -0.5 to 0.5 and the tile -0.3 to 0.7, so 0.1 lies in both and -0.4 in
        // the cell alone. The smaller z counts as nearer the viewer. The cell is a trigger and
        // must still be found.
        var cell = Box("cell", new Vector3(0, 0, 1), 0f, Vector2.One, Vector2.One);
        cell.isTrigger = true;
        var tile = Box("tile", new Vector3(0.2f, 0, 0), 0f, Vector2.One, Vector2.One);

        Assert.Same(tile, Physics2D.OverlapPoint(new Vector2(0.1f, 0f)));
        Assert.Same(cell, Physics2D.OverlapPoint(new Vector2(-0.4f, 0f)));
        // A ray with no direction acts as a point query at its origin and picks by the same rule.
        Assert.Same(tile, Physics2D.Raycast(new Vector2(0.1f, 0f), Vector2.Zero).collider);
    }

    // origin, direction, max distance, expected collider name (null: nothing), expected distance, expected normal
    public static TheoryData<Vector2, Vector2, float, string?, float, Vector2> RayCases => new()
    {
        { new(-5, 0), Vector2.UnitX, 100f, "left", 2.5f, -Vector2.UnitX },
        { new(-5, 0), Vector2.UnitX, 2.4f, null, 0f, default },
        { new(0, 0), Vector2.UnitX, 100f, "right", 1.5f, -Vector2.UnitX },
        { new(0, 0), -Vector2.UnitX, 100f, "left", 1.5f, Vector2.UnitX },
        { new(-2, 5), -Vector2.UnitY, 100f, "left", 4.5f, Vector2.UnitY },
        { new(2, -0.9f), Vector2.UnitX, 100f, "right", 0f, -Vector2.UnitX },
        { new(0, 5), -Vector2.UnitY, 100f, null, 0f, default },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_2D_ray_finds_the_first_box_on_its_way(Vector2 origin, Vector2 direction, float maxDistance, string? expected, float distance, Vector2 normal)
    {
        // Left spans x -2.5 to -1.5. Right is 2 by 1 turned upright, so it spans x 1.5 to 2.5 and
        // y -1 to 1. From x -5 the left box is therefore 2.5 away, and a limit of 2.4 misses it; a
        // ray straight down at x 0 passes between the two.
        Box("left", new Vector3(-2, 0, 0), 0f, Vector2.One, Vector2.One);
        Box("right", new Vector3(2, 0, 0), 90f, new Vector2(2, 1), Vector2.One);

        var hit = Physics2D.Raycast(origin, direction, maxDistance);

        // A miss has no collider to read, so the test ends before the checks below.
        if (expected is null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 3);
        // Compared with a tolerance, since turning a box leaves rounding in its normal. A ray that
        // starts inside a box, as from (2, -0.9), reports distance 0 and a normal opposite to its
        // direction.
        Assert.True(Vector2.Distance(normal, hit.normal) < 1e-3f, $"normal {hit.normal}");
    }
}
