using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Characters.Items;

/// <summary>Turns between two angles, or, with <see cref="isRotateLoop"/>, spins a fixed step every frame while active.</summary>
public sealed class RotateAnimator : ModelAnimator
{
    public bool isRotateLoop { get; set; }
    public Vector3 startValue { get; set; }
    public Vector3 endValue { get; set; }

    /// <summary>Degrees per frame about the local axes.</summary>
    public Vector3 rotateSpeed { get; set; } = new(0f, 5f, 0f);

    protected override void ActiveChange(bool isActive)
    {
        if (isRotateLoop) return;
        if (isActive) Play();
        else SetDefault();
    }

    protected override void Update()
    {
        if (isRotateLoop && isActive.Value) transform.localRotation *= MathX.Euler(rotateSpeed);
    }

    protected override Tween StepA() => transform.TweenLocalRotate(endValue, duration);

    protected override Tween StepB() => transform.TweenLocalRotate(startValue, duration);

    protected override void Rest() => transform.localRotation = Quaternion.Identity;
}
