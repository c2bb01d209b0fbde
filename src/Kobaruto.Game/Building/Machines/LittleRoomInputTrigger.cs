/*
 * Works a lever in two stages: Move turns the handle, then Turned hands on to the roof through
 * Roof, and the roof invokes moveEndAction when its own motion ends. A tap reaches Move by way of
 * the open and close methods, which can also be called with a callback. Forced moves skip the
 * tween and set the handle at once, which is how BecomeInactive asks for the closing.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Stories;

namespace Kobaruto.Game.Building.Machines;

/// <summary>The little house's lever: a tap turns its handle, then the roof follows; taps wait while either moves or a story plays.</summary>
public sealed class LittleRoomInputTrigger : RoomMachine, IPointerDown3DHandler
{
    public bool isOpen { get; private set; }
    public bool isMoving { get; private set; }
    public LittleRoomRoofMover? mover { get; set; }
    public Engine.Core.Transform? handleTfm { get; set; }
    public Vector3 openRotate { get; set; } = new(90f, 0f, 90f);
    public Vector3 closeRotate { get; set; } = new(130f, -90f, 0f);
    public StoryPlayer? storyPlayer => StoryPlayer.Instance;

    /// <summary>Closed, the handle at its closing angle.</summary>
    protected override void Rest()
    {
        isOpen = false;
        isMoving = false;
        if (handleTfm is not null) handleTfm.localRotation = MathX.Euler(closeRotate);
    }

    public void OnPointerDown3D(RaycastHit hit)
    {
        if (!isActive.Value || storyPlayer is { isStoryPlaying: true }) return;
        if (isOpen) MoveRoof_Close(null, forceClose: false);
        else MoveRoof_Open(null, forceOpen: false);
    }

    public void MoveRoof_Open(Action? moveEndAction, bool forceOpen) => Move(true, moveEndAction, forceOpen);

    public void MoveRoof_Close(Action? moveEndAction, bool forceClose) => Move(false, moveEndAction, forceClose);

    private void Move(bool open, Action? moveEndAction, bool force)
    {
        if (isMoving || mover is { isMoving: true }) return;
        isOpen = open;
        var angles = open ? openRotate : closeRotate;
        if (force)
        {
            if (handleTfm is not null) handleTfm.localRotation = MathX.Euler(angles);
            Roof(open, moveEndAction, force: true);
            return;
        }
        isMoving = true;
        // With no handle to turn, the roof's turn comes at once.
        if (handleTfm is null)
        {
            Turned(open, moveEndAction);
            return;
        }
        tween = handleTfm.TweenLocalRotate(angles, duration).SetTarget(this).OnComplete(() => Turned(open, moveEndAction));
    }

    private void Turned(bool open, Action? moveEndAction)
    {
        // The roof does not raise this flag itself, so it is raised here, before Roof: a roof that
        // finishes at once clears it again, and raising it afterwards would leave taps blocked.
        if (mover is not null) mover.isMoving = true;
        Roof(open, moveEndAction, force: false);
        isMoving = false;
    }

    private void Roof(bool open, Action? moveEndAction, bool force)
    {
        if (mover is null)
        {
            moveEndAction?.Invoke();
            return;
        }
        if (open) mover.Open(moveEndAction, force);
        else mover.Close(moveEndAction, force);
    }

    protected override void BecomeInactive()
    {
        tween?.Kill();
        // Cleared before the forced close, because Move returns at once while it is set.
        isMoving = false;
        MoveRoof_Close(null, forceClose: true);
    }
}
