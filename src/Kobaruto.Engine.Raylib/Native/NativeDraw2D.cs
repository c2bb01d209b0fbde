using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Flat drawing in window pixels, origin top-left.</summary>
internal static class NativeDraw2D
{
    public static void RoundedRect(float x, float y, float w, float h, float radius, Raylib_cs.Color color)
    {
        var r = new Rectangle(x, y, w, h);
        float shortSide = MathF.Min(w, h);
        if (radius <= 0f || shortSide <= 0f) RL.DrawRectangleRec(r, color);
        else RL.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), Segments(radius), color);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint)
        => RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);

    /// <summary>
    /// Draws a nine-sliced picture: corners keep their shape, edges and centre stretch. When the
    /// rectangle is smaller than the borders, every border shrinks by the same factor so corners stay round.
    /// </summary>
    public static void NinePatch(Texture2D texture, Rectangle source, int left, int top, int right, int bottom, Rectangle dest, Raylib_cs.Color tint)
    {
        float k = 1f;
        if (left + right > 0) k = MathF.Min(k, dest.Width / (left + right));
        if (top + bottom > 0) k = MathF.Min(k, dest.Height / (top + bottom));
        // Source borders in texture pixels (the height may be negative for a flipped render texture).
        float sx = source.X, sy = source.Y, sw = source.Width, sh = source.Height;
        float sign = MathF.Sign(sh == 0f ? 1f : sh);
        float ah = MathF.Abs(sh);
        Span<float> srcX = stackalloc float[] { sx, sx + left, sx + sw - right, sx + sw };
        Span<float> srcY = stackalloc float[] { 0f, top, ah - bottom, ah };
        Span<float> dstX = stackalloc float[] { dest.X, dest.X + left * k, dest.X + dest.Width - right * k, dest.X + dest.Width };
        Span<float> dstY = stackalloc float[] { dest.Y, dest.Y + top * k, dest.Y + dest.Height - bottom * k, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float dw = dstX[col + 1] - dstX[col], dh = dstY[row + 1] - dstY[row];
            if (dw <= 0f || dh <= 0f) continue;
            float top0 = sign > 0 ? sy + srcY[row] : sy - srcY[row];
            var src = new Rectangle(srcX[col], top0, srcX[col + 1] - srcX[col], (srcY[row + 1] - srcY[row]) * sign);
            RL.DrawTexturePro(texture, src, new Rectangle(dstX[col], dstY[row], dw, dh), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Turns what follows by <paramref name="degrees"/> counter-clockwise about a point, until <see cref="EndRotation"/>.</summary>
    public static void BeginRotation(Vector2 pivot, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    public static void EndRotation() => Rlgl.PopMatrix();

    public static void Scissor(int x, int y, int w, int h) => RL.BeginScissorMode(x, y, w, h);

    public static void NoScissor() => RL.EndScissorMode();
}
