using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Ui;

/// <summary>The pop of a panel's frame: scales towards a size, reversing from wherever a running pop left it.</summary>
public static class FrameScale
{
    public const float Seconds = 0.2f;

    /// <summary>Stops <paramref name="running"/> (or, when none runs, starts from <paramref name="from"/>) and returns the new tween.</summary>
    public static Tweener<Vector3> To(Transform frame, Tweener<Vector3>? running, float from, float to, Action completed)
    {
        if (running is not null && running.IsActive()) running.Kill();
        else frame.localScale = new Vector3(from);
        return frame.TweenScale(to, Seconds).SetUpdate(true).OnComplete(completed);
    }
}
