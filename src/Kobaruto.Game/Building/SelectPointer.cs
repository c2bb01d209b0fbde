/*
 * Runs one endless two-step tween on the object's local height, begun in Start from the transform
 * kept by Awake and killed in OnDestroy through the game object set as its target.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Building;

/// <summary>The tutorial's bobbing pointer: up 70 over half a second, down again, for ever.</summary>
public sealed class SelectPointer : Behaviour
{
    private const float Lift = 70f;
    private const float HalfPeriod = 0.5f;

    public Transform? tfm { get; private set; }

    protected override void Awake() => tfm = transform;

    protected override void Start()
    {
        var t = tfm!;
        // Both ends come from this one reading, so loops do not drift: a start of 10 moves to 80
        // and back to 10.
        float y = t.localPosition.Y;
        Tween.Sequence()
            .Append(t.TweenLocalMoveY(y + Lift, HalfPeriod).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveY(y, HalfPeriod).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(gameObject);
    }

    protected override void OnDestroy() => Tween.Kill(gameObject);
}
