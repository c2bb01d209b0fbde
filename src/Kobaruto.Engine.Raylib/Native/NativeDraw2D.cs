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

    public static void NinePatch(Texture2D texture, Rectangle source, int left, int top, int right, int bottom, Rectangle dest, Raylib_cs.Color tint)
    {
        var info = new NPatchInfo { Source = source, Left = left, Top = top, Right = right, Bottom = bottom, Layout = NPatchLayout.NinePatch };
        RL.DrawTextureNPatch(texture, info, dest, Vector2.Zero, 0f, tint);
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
