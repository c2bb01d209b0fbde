/*
 * Checks ray queries against 3D box and sphere colliders: which collider is hit, at what distance,
 * point and normal, and in what order several hits come back. Each test places objects through
 * PhysicsHost.Place and then calls the static Raycast or RaycastAll with no frame run in between,
 * so a query must see transforms, flags and parents as they stand at the call. The table of
 * RayCase rows covers one shape at a time, and the facts after it cover several colliders and a
 * parented one. The test framework builds a new instance per test, so each test gets its own
 * _physics, released by Dispose.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsHost _physics = new();

    public void Dispose() => _physics.Dispose();

    public enum Shape { Box, Sphere }

    /// <summary>
    /// Half the diagonal of a unit square, about 0.7071. It is both how far the corner of a unit
    /// box reaches once turned 45 degrees and each component of a unit normal at that angle.
    /// </summary>
    private static readonly float H = MathF.Sqrt(0.5f);

    /// <summary>One shape, one ray; a NaN distance means the ray must miss.</summary>
    public sealed record RayCase(string label, Shape shape, Vector3 position, Vector3 euler, Vector3 scale, int layer,
        Vector3 origin, Vector3 direction, float maxDistance, int mask, float expectedDistance, Vector3 expectedNormal)
    {
        /// <summary>
        /// The test runner names a theory row by its ToString, so a failing row shows its label
        /// instead of the whole list of values.
        /// </summary>
        public override string ToString() => label;
    }

    /// <summary>
    /// Distances run to the surface: a unit box at the origin seen from z = -5 is hit at 5 - 0.5 =
    /// 4.5. The diamond's left edge at height 0.3 lies at x = -(H - 0.3), giving about 4.593. The
    /// grazed sphere has radius 0.5, so at offset 0.3 the surface is sqrt(0.25 - 0.09) = 0.4 before
    /// the centre, giving 9.6 and the normal (0.3, 0, -0.4) / 0.5. A mask has one bit per layer, so
    /// layer 5 needs 1 &lt;&lt; 5, and a ray that starts inside a shape counts as a miss.
    /// </summary>
    public static TheoryData<RayCase> Cases => new()
    {
        new RayCase("unit box head on", Shape.Box, Vector3.Zero, Vector3.Zero, Vector3.One, 0, new(0, 0, -5), Vector3.UnitZ, 100f, ~0, 4.5f, -Vector3.UnitZ),
        new RayCase("box wide in X", Shape.Box, Vector3.Zero, Vector3.Zero, new(4, 1, 1), 0, new(-5, 0, 0), Vector3.UnitX, 100f, ~0, 3f, -Vector3.UnitX),
        new RayCase("box turned 90 about Y keeps its long side along Z", Shape.Box, Vector3.Zero, new(0, 90, 0), new(3, 1, 1), 0, new(0, 0, -5), Vector3.UnitZ, 100f, ~0, 3.5f, -Vector3.UnitZ),
        new RayCase("box turned 45 about Z is a diamond", Shape.Box, Vector3.Zero, new(0, 0, 45), Vector3.One, 0, new(-5, 0.3f, 0), Vector3.UnitX, 100f, ~0, 5f - (H - 0.3f), new(-H, H, 0)),
        new RayCase("diamond missed above its top corner", Shape.Box, Vector3.Zero, new(0, 0, 45), Vector3.One, 0, new(-5, 0.75f, 0), Vector3.UnitX, 100f, ~0, float.NaN, default),
        new RayCase("unturned box would have been hit there", Shape.Box, Vector3.Zero, Vector3.Zero, new(1, 2, 1), 0, new(-5, 0.75f, 0), Vector3.UnitX, 100f, ~0, 4.5f, -Vector3.UnitX),
        new RayCase("box beyond max distance", Shape.Box, new(0, 0, 10), Vector3.Zero, Vector3.One, 0, Vector3.Zero, Vector3.UnitZ, 9f, ~0, float.NaN, default),
        new RayCase("box behind the ray", Shape.Box, new(0, 0, -10), Vector3.Zero, Vector3.One, 0, Vector3.Zero, Vector3.UnitZ, 100f, ~0, float.NaN, default),
        new RayCase("ray starting inside a box", Shape.Box, Vector3.Zero, Vector3.Zero, new(4, 4, 4), 0, Vector3.Zero, Vector3.UnitZ, 100f, ~0, float.NaN, default),
        new RayCase("box on a masked-out layer", Shape.Box, new(0, 0, 5), Vector3.Zero, Vector3.One, 5, Vector3.Zero, Vector3.UnitZ, 100f, 1 << 3, float.NaN, default),
        new RayCase("box on a masked-in layer", Shape.Box, new(0, 0, 5), Vector3.Zero, Vector3.One, 5, Vector3.Zero, Vector3.UnitZ, 100f, (1 << 3) | (1 << 5), 4.5f, -Vector3.UnitZ),
        new RayCase("sphere scaled by its largest axis", Shape.Sphere, new(0, 0, 10), Vector3.Zero, new(1, 4, 1), 0, Vector3.Zero, Vector3.UnitZ, 100f, ~0, 8f, -Vector3.UnitZ),
        new RayCase("sphere grazed off-centre", Shape.Sphere, new(0, 0, 10), Vector3.Zero, Vector3.One, 0, new(0.3f, 0, 0), Vector3.UnitZ, 100f, ~0, 10f - 0.4f, new(0.6f, 0, -0.8f)),
        new RayCase("sphere missed beside", Shape.Sphere, new(0, 0, 10), Vector3.Zero, Vector3.One, 0, new(0.6f, 0, 0), Vector3.UnitZ, 100f, ~0, float.NaN, default),
        new RayCase("ray starting inside a sphere", Shape.Sphere, Vector3.Zero, Vector3.Zero, Vector3.One, 0, Vector3.Zero, Vector3.UnitZ, 100f, ~0, float.NaN, default),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_hits_shapes_through_their_transform(RayCase c)
    {
        var (label, shape, position, euler, scale, layer, origin, direction, maxDistance, mask, expectedDistance, expectedNormal) = c;
        var go = PhysicsHost.Place(label, position, euler, scale, layer);
        Collider collider = shape == Shape.Box ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();

        bool hit = Engine.Physics.Physics.Raycast(new Ray(origin, direction), out var result, maxDistance, mask);

        // NaN is not equal even to itself, so only IsNaN can recognise the marker; a test with ==
        // would send the miss rows on to the hit checks.
        if (float.IsNaN(expectedDistance))
        {
            Assert.False(hit, label);
            return;
        }
        Assert.True(hit, label);
        Assert.Same(collider, result.collider);
        Assert.Equal(expectedDistance, result.distance, 3);
        // The distance is in world units, so the direction is brought to unit length before it is
        // scaled. The point is built from the expected distance, which checks it separately from
        // the reported one.
        AssertClose(origin + Vector3.Normalize(direction) * expectedDistance, result.point, label);
        AssertClose(expectedNormal, result.normal, label);
    }

    [Fact]
    public void The_nearest_hit_wins_whatever_the_order_the_colliders_were_added()
    {
        // Added as far, near, middle, so neither the first nor the last collider added is the
        // closest, and only a comparison of distances gives the right answer.
        PhysicsHost.Place("far", new(0, 0, 10), Vector3.Zero, Vector3.One).AddComponent<BoxCollider>();
        var near = PhysicsHost.Place("near", new(0, 0, 4), Vector3.Zero, Vector3.One).AddComponent<SphereCollider>();
        var middle = PhysicsHost.Place("middle", new(0, 0, 7), Vector3.Zero, Vector3.One).AddComponent<BoxCollider>();
        // A trigger is still found when no option is passed: middle has to appear in the
        // RaycastAll result below.
        middle.isTrigger = true;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.collider);

        var all = Engine.Physics.Physics.RaycastAll(ray);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.collider.name));
        // Each shape reaches 0.5 towards the ray, so centres at 4, 7 and 10 give 3.5, 6.5 and 9.5.
        Assert.Equal([3.5f, 6.5f, 9.5f], all.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var near = PhysicsHost.Place("near", new(0, 0, 4), Vector3.Zero, Vector3.One).AddComponent<BoxCollider>();
        var middle = PhysicsHost.Place("middle", new(0, 0, 7), Vector3.Zero, Vector3.One).AddComponent<BoxCollider>();
        var far = PhysicsHost.Place("far", new(0, 0, 10), Vector3.Zero, Vector3.One).AddComponent<BoxCollider>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // One collider is switched off by itself and the other through its object. Both stand in
        // front of far, so either one would win the ray if it were still considered.
        near.enabled = false;
        middle.gameObject.SetActive(false);
        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit));
        Assert.Same(far, hit.collider);

        near.enabled = true;
        Assert.True(Engine.Physics.Physics.Raycast(ray, out hit));
        Assert.Same(near, hit.collider);
    }

    [Fact]
    public void A_child_box_follows_a_turned_and_scaled_parent()
    {
        var parent = PhysicsHost.Place("parent", new(0, 0, 10), new(0, 90, 0), new(2, 2, 2));
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(3, 0, 0); // local +X of a parent turned 90 about Y is world -Z
        child.AddComponent<BoxCollider>();

        Assert.True(Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The parent's scale doubles the child's offset of 3 to 6, which puts its centre at z = 4.
        // The scale also doubles the box, so its half size is 1 and the near face lies at 3.
        Assert.Equal(10f - 6f - 1f, hit.distance, 3);
    }

    /// <summary>
    /// Compares by distance, because turned shapes give components with small rounding errors that
    /// exact equality would reject.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, string label)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{label}: expected {expected}, got {actual}");
}
