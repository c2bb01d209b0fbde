using Kobaruto.Engine.Tweening;
using R3;

namespace Kobaruto.Game.Characters.Items;

/// <summary>
/// A decoration that animates on its own while its room is in play (<see cref="isActive"/>, set from the
/// room's look) and stands at rest otherwise: a forever loop of step A, a pause, step B, a pause.
/// </summary>
public abstract class ModelAnimator : Item
{
    private IDisposable? _subscription;

    public ReactiveProperty<bool> isActive { get; } = new(false);
    public Tween? tween { get; protected set; }
    public Sequence? sequence { get; protected set; }
    public float duration { get; set; } = 1f;

    protected override void Start() => _subscription = isActive.Subscribe(ActiveChange);

    public virtual void Play()
    {
        if (!isActive.Value) return;
        sequence?.Kill();
        // Each step moves for one duration, then the object rests for one more; a fresh step tween
        // each time, since a step starts from wherever the object stands.
        var s = Tween.Sequence().SetTarget(this);
        s.AppendCallback(() => tween = StepA().SetEase(Ease.Linear).SetTarget(this)).AppendInterval(2f * duration);
        s.AppendCallback(() => tween = StepB().SetEase(Ease.Linear).SetTarget(this)).AppendInterval(2f * duration);
        s.SetLoops(-1);
        sequence = s;
    }

    /// <summary>Kills the loop and puts the object back at rest.</summary>
    public virtual void SetDefault()
    {
        sequence?.Kill();
        sequence = null;
        tween?.Kill();
        tween = null;
        Rest();
    }

    protected abstract void ActiveChange(bool isActive);

    protected abstract Tween StepA();

    protected abstract Tween StepB();

    protected abstract void Rest();

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        sequence?.Kill();
        tween?.Kill();
        isActive.Dispose();
    }
}
