using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// Point and ray picks against the enabled 2D colliders (triggers included). Where several
/// colliders are equally good, the one nearest the viewer (lowest world Z) wins, so a tile
/// in front of a board cell is picked before the cell.
/// </summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => PhysicsSystem.Find()?.gravity2D ?? new Vector2(0f, -9.81f);
        set
        {
            var system = PhysicsSystem.Find();
            if (system is not null) system.gravity2D = value;
        }
    }

    /// <summary>The collider under the point on the masked layers, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics.AllLayers)
    {
        var system = PhysicsSystem.Find();
        if (system is null) return null;
        Collider2D? best = null;
        float bestDepth = float.PositiveInfinity;
        for (int i = 0; i < system.Collider2DCount; i++)
        {
            var collider = system.GetCollider2D(i);
            if (!Physics.OnLayer(collider, layerMask) || !collider.OverlapPoint(point)) continue;
            float depth = collider.Depth;
            if (depth >= bestDepth) continue;
            best = collider;
            bestDepth = depth;
        }
        return best;
    }

    /// <summary>
    /// The first collider along the ray within <paramref name="distance"/>. Colliders that contain
    /// the origin are hit at distance 0; a zero direction asks what lies under the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            var under = OverlapPoint(origin, layerMask);
            return under is null ? default : new RaycastHit2D(under, origin, Vector2.Zero, 0f);
        }
        var system = PhysicsSystem.Find();
        if (system is null) return default;
        var unit = Vector2.Normalize(direction);
        RaycastHit2D best = default;
        float bestDepth = float.PositiveInfinity;
        for (int i = 0; i < system.Collider2DCount; i++)
        {
            var collider = system.GetCollider2D(i);
            if (!Physics.OnLayer(collider, layerMask) || !collider.IntersectRay(origin, unit, out float d, out var normal) || d > distance) continue;
            float depth = collider.Depth;
            if (best.collider is not null && (d > best.distance || (d == best.distance && depth >= bestDepth))) continue;
            best = new RaycastHit2D(collider, origin + unit * d, normal, d);
            bestDepth = depth;
        }
        return best;
    }
}
