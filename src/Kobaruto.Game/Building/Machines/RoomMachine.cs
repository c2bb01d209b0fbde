using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Characters.Items;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// A room's machine: a moving decoration that answers its room going into play and out of it (the
/// sketch look). Only real changes count: a machine starts at rest, so being told "inactive" at its
/// first frame changes nothing, whichever of the room and the machine starts first.
/// </summary>
public abstract class RoomMachine : ModelAnimator
{
    private bool _active;

    protected sealed override void ActiveChange(bool isActive)
    {
        if (isActive == _active) return;
        _active = isActive;
        if (isActive) BecomeActive();
        else BecomeInactive();
    }

    protected virtual void BecomeActive() { }

    protected abstract void BecomeInactive();

    /// <summary>Machines run their own motions rather than the decorations' back-and-forth loop.</summary>
    public override void Play() { }

    protected override Tween StepA() => throw new NotSupportedException();

    protected override Tween StepB() => throw new NotSupportedException();

    protected override void Rest() { }
}
