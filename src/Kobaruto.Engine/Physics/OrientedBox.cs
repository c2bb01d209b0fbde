using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// A box in world space: a centre and three half-axes. Under a rotated parent with uneven
/// scale the axes need not be perpendicular; the tests below stay exact for that case except
/// where noted.
/// </summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        Center = center;
        HalfX = halfX;
        HalfY = halfY;
        HalfZ = halfZ;
    }

    public Vector3 Center { get; }
    public Vector3 HalfX { get; }
    public Vector3 HalfY { get; }
    public Vector3 HalfZ { get; }

    public static OrientedBox FromLocal(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        return new OrientedBox(
            Vector3.Transform(center, localToWorld),
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * half.X,
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * half.Y,
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * half.Z);
    }

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/>.</summary>
    public float ProjectedRadius(Vector3 axis)
        => MathF.Abs(Vector3.Dot(HalfX, axis)) + MathF.Abs(Vector3.Dot(HalfY, axis)) + MathF.Abs(Vector3.Dot(HalfZ, axis));

    public Vector3 Extent => new(
        MathF.Abs(HalfX.X) + MathF.Abs(HalfY.X) + MathF.Abs(HalfZ.X),
        MathF.Abs(HalfX.Y) + MathF.Abs(HalfY.Y) + MathF.Abs(HalfZ.Y),
        MathF.Abs(HalfX.Z) + MathF.Abs(HalfY.Z) + MathF.Abs(HalfZ.Z));

    public Vector3 FaceNormal(int index) => index switch
    {
        0 => Vector3.Cross(HalfY, HalfZ),
        1 => Vector3.Cross(HalfZ, HalfX),
        _ => Vector3.Cross(HalfX, HalfY),
    };

    public Vector3 Edge(int index) => index switch
    {
        0 => HalfX,
        1 => HalfY,
        _ => HalfZ,
    };

    /// <summary>Separating-axis test over both boxes' face normals and the cross products of their edges.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var d = other.Center - Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(FaceNormal(i), d, other)) return false;
            if (Separates(other.FaceNormal(i), d, other)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Separates(Vector3.Cross(Edge(i), other.Edge(j)), d, other)) return false;
        return true;
    }

    private bool Separates(Vector3 axis, Vector3 d, in OrientedBox other)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        return MathF.Abs(Vector3.Dot(d, axis)) > ProjectedRadius(axis) + other.ProjectedRadius(axis);
    }

    /// <summary>
    /// The point of the box nearest to <paramref name="point"/>, found by clamping in the box's own
    /// coordinates; exact for rotated and scaled boxes, approximate when the axes are skewed.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        var result = Center;
        result += Clamp(d, HalfX);
        result += Clamp(d, HalfY);
        result += Clamp(d, HalfZ);
        return result;
    }

    private static Vector3 Clamp(Vector3 d, Vector3 half)
    {
        float lengthSquared = half.LengthSquared();
        if (lengthSquared < 1e-12f) return Vector3.Zero;
        float s = Math.Clamp(Vector3.Dot(d, half) / lengthSquared, -1f, 1f);
        return half * s;
    }
}
