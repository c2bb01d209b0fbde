/*
 * Tests a box given in local space against rays and other colliders. Rays are carried into local
 * space, where the box is axis-aligned, while overlaps and bounds use WorldBox, rebuilt from the
 * transform on each read. Moving the object therefore needs no refresh here.
 */
using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    internal OrientedBox WorldBox => OrientedBox.FromLocal(transform.localToWorldMatrix, center, size);

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var toWorld = transform.localToWorldMatrix;
        // A matrix flattened by a zero scale has no inverse, so such a box is never hit.
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // The local direction keeps its length, so the ray parameter is the world distance.
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var half = size * 0.5f;
        var min = center - half;
        var max = center + half;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            // Parallel to this pair of faces, the ray either stays between them throughout or
            // misses; dividing by d would be meaningless.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // Moving up the axis, the ray enters by the low face, whose normal is -1; moving down
            // swaps the two crossings and gives +1. With o = -3, d = 1 and faces at ±0.5, it
            // enters at 2.5 and leaves at 3.5.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // No entry axis means the direction was zero; a negative entry means the ray starts inside
        // the box or has it behind.
        if (enterAxis < 0 || tEnter < 0f) return false;

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        // Normals need the inverse transpose, or uneven scale would tilt them off the face.
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        distance = tEnter;
        return true;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider box => WorldBox.Overlaps(box.WorldBox),
        SphereCollider sphere => sphere.Overlaps(this),
        _ => false,
    };

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
        var box = WorldBox;
        var extent = box.Extent;
        min = box.Center - extent;
        max = box.Center + extent;
    }
}
