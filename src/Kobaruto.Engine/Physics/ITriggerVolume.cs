using System.Numerics;

namespace Kobaruto.Engine.Physics;

/// <summary>What the trigger pass needs of a collider, shared by the 3D and the 2D kind.</summary>
internal interface ITriggerVolume<T> where T : class
{
    int InstanceId { get; }

    bool isTrigger { get; }

    Vector3 BoundsMin { get; }

    Vector3 BoundsMax { get; }

    /// <summary>Recomputes the world bounds from the transform; called once per trigger pass.</summary>
    void RefreshBounds();

    bool Overlaps(T other);

    void NotifyEnter(T other);

    void NotifyExit(T other);
}
