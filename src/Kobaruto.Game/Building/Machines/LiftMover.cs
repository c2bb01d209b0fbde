using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// A lift riding floor 2, 3, 2, 1 and round again while its room is in play, each ride taking
/// <see cref="RoomMachine.duration"/> seconds (easing out) and each stop as long; at rest on floor 1.
/// It steps itself each frame, so riding allocates nothing.
/// </summary>
public sealed class LiftMover : RoomMachine
{
    private const int Legs = 4;

    private float _elapsed;
    private bool _riding;

    public float floor1FYPos { get; set; } = -4.92f;
    public float floor2FYPos { get; set; } = -1.21f;
    public float floor3FYPos { get; set; } = 2.46f;

    private float Stop(int leg) => leg switch
    {
        0 => floor2FYPos,
        1 => floor3FYPos,
        2 => floor2FYPos,
        _ => floor1FYPos,
    };

    protected override void BecomeActive()
    {
        _elapsed = 0f;
        _riding = true;
    }

    protected override void BecomeInactive() => SetDefault();

    protected override void Update()
    {
        if (!_riding || duration <= 0f) return;
        _elapsed = (_elapsed + Engine.Timing.Time.deltaTime) % (Legs * 2f * duration);
        int leg = (int)(_elapsed / (2f * duration));
        float t = Math.Min((_elapsed - leg * 2f * duration) / duration, 1f);
        float from = Stop((leg + Legs - 1) % Legs);
        SetY(from + (Stop(leg) - from) * EaseFunctions.Evaluate(Ease.OutCubic, t));
    }

    protected override void Rest()
    {
        _riding = false;
        SetY(floor1FYPos);
    }

    private void SetY(float y)
    {
        var p = transform.localPosition;
        transform.localPosition = new(p.X, y, p.Z);
    }
}
