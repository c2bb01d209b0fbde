/*
 * Tests a sphere against rays and other colliders in world space. The centre and radius are
 * derived from the transform on each query, so moving or scaling the object takes effect at once.
 */
using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>A sphere around <see cref="center"/> (local); its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    internal Vector3 WorldCenter => transform.TransformPoint(center);

    internal float WorldRadius
    {
        get
        {
            // Absolute values keep the radius positive under mirroring: scale (-2, 1, 1) with
            // radius 0.5 gives 1.
            var s = Vector3.Abs(transform.lossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var toOrigin = ray.origin - c;
        float c2 = toOrigin.LengthSquared() - r * r;
        // A ray that starts inside or on the sphere counts as a miss.
        if (c2 <= 0f) return false;
        float b = Vector3.Dot(toOrigin, ray.direction);
        if (b > 0f) return false;
        // This form of the quadratic needs a unit-length direction. From 5 units away straight at
        // radius 1: b = -5, c2 = 24, discriminant 1, distance 4.
        float discriminant = b * b - c2;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }

    internal override bool Overlaps(Collider other)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        switch (other)
        {
            case SphereCollider sphere:
                float sum = r + sphere.WorldRadius;
                return Vector3.DistanceSquared(c, sphere.WorldCenter) <= sum * sum;
            case BoxCollider box:
                return Vector3.DistanceSquared(box.WorldBox.ClosestPoint(c), c) <= r * r;
            // Other collider kinds report no overlap from this side.
            default:
                return false;
        }
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
        var c = WorldCenter;
        var r = new Vector3(WorldRadius);
        min = c - r;
        max = c + r;
    }
}
