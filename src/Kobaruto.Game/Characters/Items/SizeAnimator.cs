/*
 * Supplies the growing and shrinking tweens for the inherited loop, which runs while the item is
 * active.
 */
using System.Numerics;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Characters.Items;

/// <summary>Grows to <see cref="endValue"/> and back to <see cref="startValue"/>.</summary>
public sealed class SizeAnimator : ModelAnimator
{
    public Vector3 startValue { get; set; } = Vector3.One;
    public Vector3 endValue { get; set; } = Vector3.One;

    protected override void ActiveChange(bool isActive)
    {
        if (isActive) Play();
        else SetDefault();
    }

    protected override Tween StepA() => transform.TweenScale(endValue, duration);

    protected override Tween StepB() => transform.TweenScale(startValue, duration);

    /// <summary>
    /// Rest is full size whatever startValue says, so a loop starting from another size first
    /// tweens from one.
    /// </summary>
    protected override void Rest() => transform.localScale = Vector3.One;
}
