using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// A shape in the world XY plane for point and ray picks and 2D trigger overlaps. It takes
/// part while enabled on an active object (registered on enable, removed on disable).
/// </summary>
public abstract class Collider2D : Behaviour, ITriggerVolume<Collider2D>
{
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    public bool isTrigger { get; set; }

    /// <summary>World depth of the shape; a point over several shapes picks the one with the lowest Z first.</summary>
    internal float Depth => transform.position.Z;

    Vector3 ITriggerVolume<Collider2D>.BoundsMin => _boundsMin;

    Vector3 ITriggerVolume<Collider2D>.BoundsMax => _boundsMax;

    internal abstract bool OverlapPoint(Vector2 point);

    internal abstract bool IntersectRay(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal);

    internal abstract bool Overlaps(Collider2D other);

    internal abstract void ComputeBounds(out Vector2 min, out Vector2 max);

    bool ITriggerVolume<Collider2D>.Overlaps(Collider2D other) => Overlaps(other);

    void ITriggerVolume<Collider2D>.RefreshBounds()
    {
        ComputeBounds(out var min, out var max);
        _boundsMin = new Vector3(min, 0f);
        _boundsMax = new Vector3(max, 0f);
    }

    void ITriggerVolume<Collider2D>.NotifyEnter(Collider2D other)
        => TriggerDelivery.Deliver<ITriggerEnter2DHandler, Collider2D>(gameObject, other, static (h, o) => h.OnTriggerEnter2D(o));

    void ITriggerVolume<Collider2D>.NotifyExit(Collider2D other)
        => TriggerDelivery.Deliver<ITriggerExit2DHandler, Collider2D>(gameObject, other, static (h, o) => h.OnTriggerExit2D(o));

    protected internal override void OnEnable() => PhysicsSystem.Find()?.Register(this);

    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);
}
