using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>A 2D box in world XY: a centre and two half-axes (perpendicular unless a parent skews them).</summary>
internal readonly struct Parallelogram2D
{
    public Parallelogram2D(Vector2 center, Vector2 halfX, Vector2 halfY)
    {
        Center = center;
        HalfX = halfX;
        HalfY = halfY;
    }

    public Vector2 Center { get; }
    public Vector2 HalfX { get; }
    public Vector2 HalfY { get; }

    public static Parallelogram2D FromLocal(in Matrix4x4 localToWorld, Vector2 offset, Vector2 size)
    {
        var center = Vector3.Transform(new Vector3(offset, 0f), localToWorld);
        return new Parallelogram2D(
            new Vector2(center.X, center.Y),
            new Vector2(localToWorld.M11, localToWorld.M12) * (size.X * 0.5f),
            new Vector2(localToWorld.M21, localToWorld.M22) * (size.Y * 0.5f));
    }

    private float Determinant => HalfX.X * HalfY.Y - HalfX.Y * HalfY.X;

    /// <summary>The point in the box's own coordinates, where the box is [-1, 1] on both axes; false for a flattened box.</summary>
    public bool ToUnit(Vector2 point, out Vector2 unit)
    {
        float det = Determinant;
        unit = default;
        if (MathF.Abs(det) < 1e-12f) return false;
        var d = point - Center;
        unit = new Vector2((d.X * HalfY.Y - d.Y * HalfY.X) / det, (HalfX.X * d.Y - HalfX.Y * d.X) / det);
        return true;
    }

    private Vector2 ToUnitDirection(Vector2 direction)
    {
        float det = Determinant;
        return new Vector2((direction.X * HalfY.Y - direction.Y * HalfY.X) / det, (HalfX.X * direction.Y - HalfX.Y * direction.X) / det);
    }

    public bool Contains(Vector2 point)
        => ToUnit(point, out var u) && MathF.Abs(u.X) <= 1f && MathF.Abs(u.Y) <= 1f;

    public Vector2 Extent => new(MathF.Abs(HalfX.X) + MathF.Abs(HalfY.X), MathF.Abs(HalfX.Y) + MathF.Abs(HalfY.Y));

    public float ProjectedRadius(Vector2 axis) => MathF.Abs(Vector2.Dot(HalfX, axis)) + MathF.Abs(Vector2.Dot(HalfY, axis));

    /// <summary>Separating-axis test over the edge normals of both boxes.</summary>
    public bool Overlaps(in Parallelogram2D other)
    {
        var d = other.Center - Center;
        return !Separates(Perp(HalfX), d, other) && !Separates(Perp(HalfY), d, other)
            && !Separates(Perp(other.HalfX), d, other) && !Separates(Perp(other.HalfY), d, other);
    }

    private bool Separates(Vector2 axis, Vector2 d, in Parallelogram2D other)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        return MathF.Abs(Vector2.Dot(d, axis)) > ProjectedRadius(axis) + other.ProjectedRadius(axis);
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    /// <summary>
    /// Distance along a unit <paramref name="direction"/> to the box's edge. A ray that starts inside
    /// hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool IntersectRay(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        if (!ToUnit(origin, out var o)) return false;
        if (MathF.Abs(o.X) <= 1f && MathF.Abs(o.Y) <= 1f) return true;

        // In unit coordinates the parameter still measures world distance along the ray.
        var d = ToUnitDirection(direction);
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        var unitNormal = Vector2.Zero;
        if (!Slab(o.X, d.X, Vector2.UnitX, ref tEnter, ref tExit, ref unitNormal)) return false;
        if (!Slab(o.Y, d.Y, Vector2.UnitY, ref tEnter, ref tExit, ref unitNormal)) return false;
        if (tEnter < 0f || tEnter > tExit) return false;
        distance = tEnter;
        normal = UnitNormalToWorld(unitNormal);
        return true;
    }

    // Normals map by the inverse transpose of the half-axis matrix.
    private Vector2 UnitNormalToWorld(Vector2 n)
        => Vector2.Normalize(new Vector2(HalfY.Y * n.X - HalfX.Y * n.Y, HalfX.X * n.Y - HalfY.X * n.X) / Determinant);

    private static bool Slab(float o, float d, Vector2 axis, ref float tEnter, ref float tExit, ref Vector2 enterNormal)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -1f && o <= 1f;
        float t1 = (-1f - o) / d, t2 = (1f - o) / d;
        var n = -axis;
        if (t1 > t2) { (t1, t2) = (t2, t1); n = axis; }
        if (t1 > tEnter) { tEnter = t1; enterNormal = n; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
