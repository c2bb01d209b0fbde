using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// A 3D shape for ray picks and trigger overlaps. It takes part while it is enabled on an
/// active object: enabling registers it with the physics system, disabling removes it, so no
/// scene is walked per frame. Shapes follow their transform, including rotation and scale.
/// </summary>
public abstract class Collider : Behaviour, ITriggerVolume<Collider>
{
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    /// <summary>A trigger reports overlaps instead of blocking; rays still hit it.</summary>
    public bool isTrigger { get; set; }

    Vector3 ITriggerVolume<Collider>.BoundsMin => _boundsMin;

    Vector3 ITriggerVolume<Collider>.BoundsMax => _boundsMax;

    /// <summary>Distance along the ray to the surface; a ray that starts inside the shape does not hit it.</summary>
    internal abstract bool IntersectRay(in Ray ray, out float distance, out Vector3 normal);

    internal abstract bool Overlaps(Collider other);

    internal abstract void ComputeBounds(out Vector3 min, out Vector3 max);

    bool ITriggerVolume<Collider>.Overlaps(Collider other) => Overlaps(other);

    void ITriggerVolume<Collider>.RefreshBounds() => ComputeBounds(out _boundsMin, out _boundsMax);

    void ITriggerVolume<Collider>.NotifyEnter(Collider other)
        => TriggerDelivery.Deliver<ITriggerEnterHandler, Collider>(gameObject, other, static (h, o) => h.OnTriggerEnter(o));

    void ITriggerVolume<Collider>.NotifyExit(Collider other)
        => TriggerDelivery.Deliver<ITriggerExitHandler, Collider>(gameObject, other, static (h, o) => h.OnTriggerExit(o));

    protected internal override void OnEnable() => PhysicsSystem.Find()?.Register(this);

    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);
}
