using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Missions;

/// <summary>The badge's pulse: a short scale shake every 1.75 seconds while it loops.</summary>
public sealed class NotificationIconAnimation : Behaviour
{
    private Sequence? _sequence;

    public Transform tfm => transform;

    protected override void Start()
    {
        // The shake lives inside the loop, so a pulse replays it instead of making a new tween.
        _sequence = Tween.Sequence().AppendInterval(1.75f).Append(ShakeTween()).SetLoops(-1).SetTarget(this);
        _sequence.Pause();
    }

    /// <summary>With <paramref name="isLoop"/> the pulse resumes; without, the badge shakes once.</summary>
    public void Play(bool isLoop)
    {
        if (isLoop) _sequence?.Play();
        else Shake();
    }

    public void Stop() => _sequence?.Pause();

    public void Shake() => ShakeTween();

    private Tween ShakeTween() => tfm.TweenShakeScale(0.3f, 0.25f, 10, 90f, true);

    protected override void OnDestroy() => _sequence?.Kill();
}
