using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Building.Machines;

/// <summary>A lift riding floor 2, 3, 2, 1 and round again while its room is in play, waiting a while at each; at rest on floor 1.</summary>
public sealed class LiftMover : RoomMachine
{
    public float floor1FYPos { get; set; } = -4.92f;
    public float floor2FYPos { get; set; } = -1.21f;
    public float floor3FYPos { get; set; } = 2.46f;

    protected override void BecomeActive()
    {
        sequence?.Kill();
        var t = transform;
        var s = Tween.Sequence().SetTarget(this);
        foreach (float y in (ReadOnlySpan<float>)[floor2FYPos, floor3FYPos, floor2FYPos, floor1FYPos])
            s.Append(t.TweenLocalMoveY(y, duration).SetEase(Ease.OutCubic)).AppendInterval(duration);
        s.SetLoops(-1);
        sequence = s;
    }

    protected override void BecomeInactive() => SetDefault();

    protected override void Rest()
    {
        var p = transform.localPosition;
        transform.localPosition = new(p.X, floor1FYPos, p.Z);
    }
}
