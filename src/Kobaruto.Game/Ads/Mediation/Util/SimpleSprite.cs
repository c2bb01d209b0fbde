/*
 * Makes plain single-colour sprites by filling an RGBA pixel buffer and wrapping it in a texture
 * that the sprite covers entirely.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Mediation.Util;

public static class SimpleSprite
{
    /// <summary>A sprite over a new texture of one colour.</summary>
    public static Sprite Create(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        // Clamping keeps out-of-range channels from wrapping in the byte cast, which drops the
        // fraction: 0.5 gives 127.5, stored as 127.
        byte r = (byte)(Math.Clamp(color.r, 0f, 1f) * 255), g = (byte)(Math.Clamp(color.g, 0f, 1f) * 255);
        byte b = (byte)(Math.Clamp(color.b, 0f, 1f) * 255), a = (byte)(Math.Clamp(color.a, 0f, 1f) * 255);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        var texture = new Texture2D("SimpleSprite", width, height, pixels);
        return new Sprite("SimpleSprite", texture, new Rect(0, 0, width, height), Vector4.Zero);
    }
}
