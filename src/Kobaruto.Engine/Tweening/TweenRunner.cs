namespace Kobaruto.Engine.Tweening;

/// <summary>Advances every running tween and delayed call once per frame.</summary>
public sealed class TweenRunner
{
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
