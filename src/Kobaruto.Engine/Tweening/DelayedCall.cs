namespace Kobaruto.Engine.Tweening;

/// <summary>A callback after a time; on unscaled time unless asked otherwise.</summary>
public sealed class DelayedCall : Tween
{
    internal DelayedCall(float seconds) : base(seconds) => this.SetEase(Ease.Linear);

    protected override void ApplyAt(int loop, float position)
    {
    }
}
