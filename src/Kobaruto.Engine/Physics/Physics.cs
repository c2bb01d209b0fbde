/*
 * Answers ray queries by testing each collider registered with the running PhysicsSystem, so the
 * cost grows with their number. Raycast keeps the nearest hit while RaycastAll collects and sorts
 * them. Without a physics system both report no hit.
 */
using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>Ray picks against the enabled 3D colliders (triggers included).</summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var system = PhysicsSystem.Find();
        if (system is null) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < system.ColliderCount; i++)
        {
            var collider = system.GetCollider(i);
            if (!OnLayer(collider, layerMask) || !collider.IntersectRay(ray, out float distance, out var normal)) continue;
            // The limit starts at maxDistance and shrinks with each hit. A hit exactly at
            // maxDistance still counts, because equality rejects only once something was found;
            // between equal distances the lower index wins.
            if (distance > best || (found && distance == best)) continue;
            best = distance;
            hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var system = PhysicsSystem.Find();
        if (system is null) return [];
        var hits = new List<RaycastHit>();
        for (int i = 0; i < system.ColliderCount; i++)
        {
            var collider = system.GetCollider(i);
            if (OnLayer(collider, layerMask) && collider.IntersectRay(ray, out float distance, out var normal) && distance <= maxDistance)
                hits.Add(new RaycastHit(collider, ray.GetPoint(distance), normal, distance));
        }
        // List.Sort is not stable, so hits at equal distance come in no guaranteed order.
        hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 is tested with the value 8. The shift uses only
    /// the low five bits of the number, so layers must stay within 0 to 31 to remain distinct.
    /// </summary>
    internal static bool OnLayer(Core.Component component, int layerMask) => (layerMask & (1 << component.gameObject.layer)) != 0;
}
