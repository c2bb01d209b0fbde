using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// Turns a press into a pointer-down call on the object under it. The ray (from the camera
/// through the pointer) and the check that the press is not over the UI belong to the caller.
/// </summary>
public static class PointerPick
{
    /// <summary>
    /// Finds the nearest collider on the ray; the first object from the hit one up through its
    /// parents that has a live <see cref="IPointerDown3DHandler"/> receives the press (every such
    /// handler on that object). False when nothing was hit or nobody handled it.
    /// </summary>
    public static bool Press(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        if (!Physics.Raycast(ray, out var hit, maxDistance, layerMask)) return false;
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            if (!HasHandler(t.gameObject)) continue;
            TriggerDelivery.Deliver<IPointerDown3DHandler, RaycastHit>(t.gameObject, hit, static (h, x) => h.OnPointerDown3D(x));
            return true;
        }
        return false;
    }

    private static bool HasHandler(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerDown3DHandler && TriggerDelivery.IsLive(components[i])) return true;
        return false;
    }
}
