using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>Where a ray met a 3D collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;
}
