/*
 * Opens and shuts a curtain by tweening the X scale of curtainTfm, leaving Y and Z as they are.
 * Room activity and taps both lead through Open or Close to ScaleTo, which raises isMoving until
 * the tween completes.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Building.Machines;

/// <summary>Curtains that draw open when their room comes into play and shut when it leaves; taps open and shut them in turn.</summary>
public sealed class CurtainMover : RoomMachine, IPointerDown3DHandler
{
    public Transform? curtainTfm { get; set; }
    public bool isMoving { get; private set; }
    public float openXValue { get; set; } = 0.17f;
    public float closeXValue { get; set; } = 1f;
    public Ease easing { get; set; } = Ease.Linear;

    /// <summary>Taps so far, those made while moving included.</summary>
    public int count { get; private set; }

    protected override void BecomeActive() => Open();

    protected override void BecomeInactive() => Close();

    public void OnPointerDown3D(RaycastHit hit)
    {
        if (!isMoving)
        {
            // Even counts open and odd ones shut: taps 0, 2, 4 open. A tap during a move only
            // advances the count, so it swaps what the next one does.
            if (count % 2 == 0) Open();
            else Close();
        }
        count++;
    }

    private void Open()
    {
        // Only opening needs an active room; Close has no such check, so leaving can shut the
        // curtain.
        if (!isActive.Value) return;
        ScaleTo(openXValue);
    }

    private void Close()
    {
        tween?.Kill();
        ScaleTo(closeXValue);
    }

    private void ScaleTo(float x)
    {
        if (curtainTfm is not { } t) return;
        isMoving = true;
        var s = t.localScale;
        tween = t.TweenScale(new System.Numerics.Vector3(x, s.Y, s.Z), duration).SetEase(easing).SetTarget(this).OnComplete(() => isMoving = false);
    }

    protected override void Rest()
    {
        if (curtainTfm is not { } t) return;
        var s = t.localScale;
        t.localScale = new(closeXValue, s.Y, s.Z);
    }
}
