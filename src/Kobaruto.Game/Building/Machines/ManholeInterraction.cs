using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Building.Machines;

/// <summary>A manhole whose lid tips while someone pops up out of it; each finished motion turns the next tap the other way.</summary>
public sealed class ManholeInterraction : RoomMachine, IPointerDown3DHandler
{
    public Transform? guestTfm { get; set; }
    public Transform? manholeTfm { get; set; }
    public Vector3 manholeStartRotate { get; set; } = new(67.4f, 74.5f, 97.5f);
    public Vector3 manholeEndRotate { get; set; }
    public Vector3 guestStartPos { get; set; } = new(-4.698034f, 5f, -2.627237f);
    public Vector3 guestEndPos { get; set; } = new(-4.698034f, 5.8f, -2.627237f);
    public Tween? guestTween { get; private set; }
    public Tween? manholeTween { get; private set; }
    public bool isOpen { get; set; }

    public void OnPointerDown3D(RaycastHit hit)
    {
        if (!isActive.Value || guestTfm is null || manholeTfm is null) return;
        guestTween?.Kill();
        manholeTween?.Kill();
        var rotate = isOpen ? manholeEndRotate : manholeStartRotate;
        var position = isOpen ? guestEndPos : guestStartPos;
        guestTween = guestTfm.TweenLocalMove(position, duration).SetEase(Ease.Linear).SetTarget(this);
        manholeTween = manholeTfm.TweenLocalRotate(rotate, duration).SetEase(Ease.Linear).SetTarget(this).OnComplete(() => isOpen = !isOpen);
    }

    protected override void BecomeActive()
    {
        guestTween?.Play();
        manholeTween?.Play();
    }

    protected override void BecomeInactive()
    {
        guestTween?.Pause();
        manholeTween?.Pause();
    }

    /// <summary>Out of play, lid and guest back at their starting pose.</summary>
    public override void SetDefault()
    {
        isActive.Value = false;
        guestTween?.Kill();
        manholeTween?.Kill();
        // In the room's space: floors of the tower are turned.
        if (manholeTfm is not null) manholeTfm.localRotation = MathX.Euler(manholeStartRotate);
        if (guestTfm is not null) guestTfm.localPosition = guestStartPos;
    }
}
