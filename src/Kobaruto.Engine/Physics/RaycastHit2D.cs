using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>Where a 2D ray met a 2D collider; <see cref="collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance)
{
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
