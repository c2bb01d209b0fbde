using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.CameraRig;

/// <summary>
/// A designer-placed view. While enabled it competes for the main camera: the live one is the
/// enabled view with the highest <see cref="Priority"/>, the most recently enabled winning ties.
/// It is seen from its own transform unless it follows or looks at a target.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority { get; set; }

    public LensSettings Lens { get; set; } = new();

    /// <summary>When set, the view sits at this target's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>When set, the view turns to face this target.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Raised by the rig each time the view was enabled; the newest stamp wins a priority tie.</summary>
    internal long EnableStamp { get; set; }

    /// <summary>Where the view is and which way it faces this frame.</summary>
    public void GetState(out Vector3 position, out Quaternion rotation)
    {
        var follow = Follow.IsNullOrDestroyed() ? null : Follow;
        var lookAt = LookAt.IsNullOrDestroyed() ? null : LookAt;
        position = follow is null ? transform.position : follow.position + FollowOffset;
        rotation = transform.rotation;
        if (lookAt is null) return;
        var direction = lookAt.position - position;
        if (direction.LengthSquared() > 1e-12f) rotation = MathX.LookRotation(direction, Vector3.UnitY);
    }

    protected internal override void OnEnable() => CameraRigSystem.Find()?.Register(this);

    protected internal override void OnDisable() => CameraRigSystem.Find()?.Unregister(this);
}
