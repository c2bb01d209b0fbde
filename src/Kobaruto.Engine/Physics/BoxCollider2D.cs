/*
 * Answers point, ray, overlap and bounds queries by building a world-space Parallelogram2D from
 * the current transform and delegating to it.
 */
using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around <see cref="offset"/> in the object's local XY plane.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    internal Parallelogram2D WorldBox => Parallelogram2D.FromLocal(transform.localToWorldMatrix, offset, size);

    internal override bool OverlapPoint(Vector2 point) => WorldBox.Contains(point);

    /// <summary>
    /// Unlike the 3D box, a ray starting inside hits, at distance 0.
    /// </summary>
    internal override bool IntersectRay(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
        => WorldBox.IntersectRay(origin, direction, out distance, out normal);

    /// <summary>
    /// Any other kind of 2D collider counts as not overlapping.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other is BoxCollider2D box && WorldBox.Overlaps(box.WorldBox);

    internal override void ComputeBounds(out Vector2 min, out Vector2 max)
    {
        // Kept in a local because each read of WorldBox rebuilds it.
        var box = WorldBox;
        var extent = box.Extent;
        min = box.Center - extent;
        max = box.Center + extent;
    }
}
