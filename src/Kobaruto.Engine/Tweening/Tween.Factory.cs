/*
 * Builds the concrete tweens and passes them through Play, which registers them with the current
 * engine's TweenRunner, so an engine must be running. The runner moves them in its Update, which
 * leaves the caller time to chain settings onto the returned tween first. Kill and IsTweening look
 * tweens up on that same runner by target or id.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// The getter is not called here; Startup reads it once the delay has passed. The To overloads
    /// differ in the value type and the matching Lerps function.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Play(new Tweener<float>(getter, setter, end, duration, Lerps.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Play(new Tweener<Vector2>(getter, setter, end, duration, Lerps.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Play(new Tweener<Vector3>(getter, setter, end, duration, Lerps.Vector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => Play(new Tweener<Vector4>(getter, setter, end, duration, Lerps.Vector4));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Play(new Tweener<Color>(getter, setter, end, duration, Lerps.Color));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Play(new Tweener<Quaternion>(getter, setter, end, duration, Lerps.Quaternion));

    /// <summary>A float tween from a fixed start value, with no target to read.</summary>
    public static Tweener<float> FromTo(float from, float end, float duration, Action<float> setter)
        => Play(new Tweener<float>(() => from, setter, end, duration, Lerps.Float, true, from));

    /// <summary>Punches a value away from its start and back: see <see cref="Keyframes.PunchKeys"/>.</summary>
    public static KeyframeTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The keys are worked out now from the given duration, as offsets paired with their own
        // durations.
        var (offsets, durations) = Keyframes.PunchKeys(punch, duration, vibrato, elasticity);
        return Play(new KeyframeTween(getter, setter, Keyframes.From(offsets, durations)));
    }

    /// <summary>Shakes a value around its start: see <see cref="Keyframes.MakeShake"/>.</summary>
    public static KeyframeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var keys = new Keyframes();
        // Draws from the engine's random source at this call, so the keys are fixed before the
        // tween starts.
        keys.MakeShake(strength, duration, vibrato, randomness, fadeOut, GameEngine.Current.Random);
        return Play(new KeyframeTween(getter, setter, keys));
    }

    /// <summary>
    /// Passes the waypoint array on without copying; PathTween reads it when it starts.
    /// </summary>
    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type = PathType.Linear)
        => Play(new PathTween(getter, setter, waypoints, duration, type));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, on unscaled time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static DelayedCall DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
        => Play(new DelayedCall(delay)).OnComplete(callback).SetUpdate(ignoreTimeScale);

    /// <summary>
    /// Registered while still empty, with a duration of 0. Add its items before the runner's next
    /// update, because a zero-length tween finishes and is killed on its first step.
    /// </summary>
    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills every tween tied to a target or id.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    /// <summary>
    /// Paused and delayed tweens count as tweening. Children of a sequence are not found, since
    /// placing them takes them off the runner.
    /// </summary>
    public static bool IsTweening(object targetOrId) => Runner.IsTweening(targetOrId);
}
