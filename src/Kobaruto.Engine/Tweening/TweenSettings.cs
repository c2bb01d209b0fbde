using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Tweening;

/// <summary>Fluent settings for any tween; each returns the tween itself so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    /// <summary>Seconds to wait before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.Delay = Math.Max(0f, seconds); return tween; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween { tween.IgnoreTimeScale = ignoreTimeScale; return tween; }

    /// <summary>Ties the tween to an object: when it is destroyed the tween is killed quietly.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween { tween.Target = target; return tween; }

    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.Id = id; return tween; }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.SetCallbacks(complete: action); return tween; }

    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.SetCallbacks(update: action); return tween; }

    public static T OnStart<T>(this T tween, Action action) where T : Tween { tween.SetCallbacks(start: action); return tween; }

    public static T OnKill<T>(this T tween, Action action) where T : Tween { tween.SetCallbacks(kill: action); return tween; }

    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween { tween.SetCallbacks(step: action); return tween; }
}
