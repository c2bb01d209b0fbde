/*
 * Holds shared interpolation delegates, one per value type, that capture nothing and so can be
 * reused by any number of tweens.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tweening;

/// <summary>Unclamped interpolations (so overshooting eases and incremental loops work).</summary>
internal static class Lerps
{
    /// <summary>
    /// With a = 10, b = 20 and an overshooting t of 1.1 this gives 21.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Rendering.Color.LerpUnclamped(a, b, t);
    /// <summary>
    /// Slerp turns along the shorter arc. The full type name is needed because the field hides it
    /// here.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);
}
