/*
 * Wraps transform properties in getter and setter lambdas and hands them to the Tween factory
 * methods, which register the tween at once. SetTarget then links the tween to the transform,
 * which is also what KillTweens searches by. Position, scale and plain rotation tweens work on the
 * property itself. Relative rotations instead animate Euler offsets from zero and multiply them
 * onto a rotation captured when the tween starts.
 */
using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Tweening;

/// <summary>Tween shortcuts for transforms; each is tied to the transform, so destroying it ends the tween.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The start is read when the tween leaves its delay, not at this call, so movement during the
    /// delay shifts where it begins.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Rereads the position on each write and replaces X alone, so a TweenMoveY can run on the same
    /// transform at the same time without either undoing the other.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration)
        => Tween.To(() => t.position.X, x => t.position = t.position with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration)
        => Tween.To(() => t.position.Y, y => t.position = t.position with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration)
        => Tween.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, end, duration).SetTarget(t);

    /// <summary>Rotates to Euler degrees by the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => Tween.To(() => t.rotation, q => t.rotation = q, MathX.Euler(eulerDegrees), duration).SetTarget(t);

    /// <summary>
    /// The angles become a quaternion up front, so 360 degrees is the same orientation as 0 and
    /// whole turns are lost; TweenLocalRotateBy keeps them.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => Tween.To(() => t.localRotation, q => t.localRotation = q, MathX.Euler(eulerDegrees), duration).SetTarget(t);

    /// <summary>Turns through the given Euler angles (full turns included), about the local axes.</summary>
    public static Tweener<Vector3> TweenLocalRotateBy(this Transform t, Vector3 eulerDegrees, float duration)
    {
        // Filled in by OnStart, which runs after Startup and before the first ApplyAt, so the
        // setter finds the captured rotation. Animating the angles rather than quaternions is what
        // keeps full turns: a linear 360 passes through 180 halfway.
        Quaternion start = default;
        var tween = Tween.To(() => Vector3.Zero, e => t.localRotation = start * MathX.Euler(e), eulerDegrees, duration);
        tween.OnStart(() => start = t.localRotation);
        return tween.SetTarget(t);
    }

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Uses one factor for the three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static KeyframeTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static KeyframeTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The value being punched is an Euler offset that rests at zero; a zero offset leaves the
    /// captured start rotation as it was.
    /// </summary>
    public static KeyframeTween TweenPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion start = default;
        var tween = Tween.Punch(() => Vector3.Zero, e => t.localRotation = start * MathX.Euler(e), punchDegrees, duration, vibrato, elasticity);
        tween.OnStart(() => start = t.localRotation);
        return tween.SetTarget(t);
    }

    /// <summary>
    /// Applies the same strength to X, Y and Z. The random keys are drawn during this call, not
    /// when the tween starts.
    /// </summary>
    public static KeyframeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tween.Shake(() => t.localPosition, v => t.localPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);

    public static KeyframeTween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tween.Shake(() => t.localScale, v => t.localScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Strength is in degrees here, hence the larger default; the offsets are turned onto the
    /// rotation captured at the start.
    /// </summary>
    public static KeyframeTween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Quaternion start = default;
        var tween = Tween.Shake(() => Vector3.Zero, e => t.localRotation = start * MathX.Euler(e), duration, new Vector3(strength), vibrato, randomness, fadeOut);
        tween.OnStart(() => start = t.localRotation);
        return tween.SetTarget(t);
    }

    /// <summary>
    /// The transform's position at the start opens the path, so two waypoints make two legs: start
    /// to first, first to second.
    /// </summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear)
        => Tween.Path(() => t.position, v => t.position = v, waypoints, duration, type).SetTarget(t);

    /// <summary>
    /// Waypoints are relative to the parent, so the path moves along with it.
    /// </summary>
    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear)
        => Tween.Path(() => t.localPosition, v => t.localPosition = v, waypoints, duration, type).SetTarget(t);

    /// <summary>Kills the tweens tied to this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.Kill(t, complete);
}
