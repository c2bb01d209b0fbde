/*
 * Converts float colours to byte colours, one channel at a time.
 */
using EngineColor = Kobaruto.Engine.Rendering.Color;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Engine colours (0..1 floats) to raylib's RGBA bytes.</summary>
internal static class NativeColor
{
    public static Raylib_cs.Color From(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// 0.5 becomes 127.5 + 0.5 = 128; 1 becomes 255.5, cut to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
