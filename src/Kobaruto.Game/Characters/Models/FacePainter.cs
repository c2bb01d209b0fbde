/*
 * Paints a face by writing pixels into a private RGBA buffer and handing that buffer to a new
 * texture. Paint fills the ground first, then Draw picks the features for the style from small
 * stroke helpers. Each helper ends in Set, which overwrites without blending, so later strokes
 * cover earlier ones and their order matters. Coordinates count from the top left with y growing
 * downward; only Set knows that the rows are stored the other way up.
 */
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Characters.Models;

/// <summary>Draws small pixel faces (eyes, brows, mouth, cheeks) on a clear, skin-tinted ground.</summary>
internal sealed class FacePainter
{
    /// <summary>
    /// Feature positions are literal pixels chosen for 32 by 20, so changing either size does not
    /// rescale the face.
    /// </summary>
    public const int Width = 32;
    public const int Height = 20;

    private static readonly Color Ink = new(0.18f, 0.14f, 0.2f);
    private static readonly Color Shine = new(1f, 1f, 1f);
    private static readonly Color Tear = new(0.45f, 0.75f, 1f);
    private static readonly Color Cheek = new(1f, 0.55f, 0.6f);
    private static readonly Color Mouth = new(0.75f, 0.25f, 0.3f);

    private readonly byte[] _rgba = new byte[Width * Height * 4];

    public static Texture2D Paint(FaceStyle style, Color skin)
    {
        var p = new FacePainter();
        // Clear pixels keep the skin's RGB, so a sampler that mixes neighbouring texels fades
        // feature edges towards skin rather than black.
        p.Fill(skin with { a = 0f }); // only the features show: they look painted on the head
        p.Draw(style);
        return new Texture2D("Face" + style, Width, Height, p._rgba);
    }

    private void Draw(FaceStyle style)
    {
        // The eyes mirror each other about the middle of the 32 columns: 31 - 9 = 22.
        const int ly = 8, lx = 9, rx = 22;
        switch (style)
        {
            case FaceStyle.Closed:
            case FaceStyle.Relax:
                ClosedEye(lx, ly, false); ClosedEye(rx, ly, false);
                SmallSmile();
                break;
            case FaceStyle.Smile:
                ClosedEye(lx, ly, true); ClosedEye(rx, ly, true);
                BigSmile();
                break;
            case FaceStyle.Teary:
                OpenEye(lx, ly, 2); OpenEye(rx, ly, 2);
                Brows(lx, rx, ly - 4, sad: true);
                TearDrops(lx, rx, ly + 3);
                Frown();
                break;
            case FaceStyle.Happy:
                OpenEye(lx, ly, 2); OpenEye(rx, ly, 2);
                OpenMouth(16, 15, 3);
                break;
            case FaceStyle.Sad:
                OpenEye(lx, ly, 2); OpenEye(rx, ly, 2);
                Brows(lx, rx, ly - 4, sad: true);
                TearDrops(lx, rx, ly + 3);
                Frown();
                // Returning here skips the cheeks drawn after the switch, which is the one
                // difference from Teary.
                return;
            case FaceStyle.Overtake:
                // Squeezed "> <" eyes of someone overwhelmed.
                Line(lx - 3, ly - 2, lx + 2, ly); Line(lx + 2, ly, lx - 3, ly + 2);
                Line(rx + 3, ly - 2, rx - 2, ly); Line(rx - 2, ly, rx + 3, ly + 2);
                OpenMouth(16, 15, 2);
                break;
            case FaceStyle.Pinocchio:
                // A sidelong look and a flat mouth: caught fibbing.
                OpenEye(lx + 1, ly, 2); OpenEye(rx + 1, ly, 2);
                Line(12, 15, 20, 15);
                break;
            case FaceStyle.Worry:
                OpenEye(lx, ly, 2); OpenEye(rx, ly, 2);
                Brows(lx, rx, ly - 4, sad: true);
                Wavy(11, 15, 10);
                break;
            case FaceStyle.Surprised:
                OpenEye(lx, ly, 3); OpenEye(rx, ly, 3);
                Ring(16, 15, 2);
                return;
            // Open lands here, as would a value without its own case.
            default:
                OpenEye(lx, ly, 2); OpenEye(rx, ly, 2);
                SmallSmile();
                break;
        }
        // With tears at columns 7 and 24, these dots (columns 2 to 6 and 25 to 29) just clear
        // them.
        Dot(4, 12, 2, Cheek);
        Dot(27, 12, 2, Cheek);
    }

    private void OpenEye(int x, int y, int r)
    {
        Dot(x, y, r, Ink);
        // Has to follow the Dot, which would cover it; both eyes get it on the upper left, as if
        // lit from one side.
        Set(x - 1, y - 1, Shine);
    }

    private void ClosedEye(int x, int y, bool arch)
    {
        // With arch, the outer two pixels on each side drop a row, giving an upward bow; without
        // it the row is flat and its tips are raised below.
        for (int dx = -3; dx <= 3; dx++)
            Set(x + dx, arch && Math.Abs(dx) >= 2 ? y + 1 : y, Ink);
        if (!arch) { Set(x - 3, y - 1, Ink); Set(x + 3, y - 1, Ink); }
    }

    private void Brows(int lx, int rx, int y, bool sad)
    {
        // As y grows downward, sad puts the outer ends lower: for y = 4 they sit on row 5 and the
        // inner ends on row 3.
        int s = sad ? 1 : -1;
        Line(lx - 3, y + s, lx + 2, y - s);
        Line(rx - 2, y - s, rx + 3, y + s);
    }

    private void TearDrops(int lx, int rx, int y)
    {
        for (int i = 0; i < 4; i++) { Set(lx - 2, y + i, Tear); Set(rx + 2, y + i, Tear); }
    }

    private void SmallSmile()
    {
        Set(14, 14, Ink); Set(15, 15, Ink); Set(16, 15, Ink); Set(17, 15, Ink); Set(18, 14, Ink);
    }

    private void BigSmile()
    {
        for (int x = 12; x <= 20; x++) Set(x, 14, Ink);
        for (int x = 13; x <= 19; x++) Set(x, 15, Mouth);
        for (int x = 14; x <= 18; x++) Set(x, 16, Mouth);
    }

    private void Frown()
    {
        Set(13, 16, Ink); Set(14, 15, Ink); Set(15, 15, Ink); Set(16, 15, Ink); Set(17, 15, Ink); Set(18, 16, Ink);
    }

    private void OpenMouth(int x, int y, int r)
    {
        // The inner dot is one smaller and one lower, so both end on the same row (18 for y = 15,
        // r = 3) and ink remains only above and at the sides.
        Dot(x, y, r, Ink);
        Dot(x, y + 1, r - 1, Mouth);
    }

    private void Ring(int x, int y, int r)
    {
        Dot(x, y, r, Ink);
        Set(x, y, Mouth);
    }

    private void Wavy(int x, int y, int length)
    {
        // Repeats two pixels on y, then two on y + 1.
        for (int i = 0; i < length; i++) Set(x + i, y + (i % 4 < 2 ? 0 : 1), Ink);
    }

    private void Line(int x0, int y0, int x1, int y1)
    {
        // Stepping along the longer axis leaves no gaps: (6,6) to (11,8) takes 5 steps through
        // rows 6, 6, 7, 7, 8, 8.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            // Equal end points give zero steps; the guard avoids 0/0 and a single pixel is drawn.
            float t = steps == 0 ? 0f : i / (float)steps;
            Set((int)MathF.Round(x0 + (x1 - x0) * t), (int)MathF.Round(y0 + (y1 - y0) * t), Ink);
        }
    }

    private void Dot(int cx, int cy, int r, Color c)
    {
        // The extra r rounds small discs: r = 1 fills the whole 3 by 3 square, while r = 2 loses
        // just its four corners.
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
                if (x * x + y * y <= r * r + r) Set(cx + x, cy + y, c);
    }

    private void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Set(x, y, c);
    }

    private void Set(int x, int y, Color c)
    {
        // A negative coordinate turns into a huge uint, so one comparison per axis clips both ends
        // and helpers may draw over the border.
        if ((uint)x >= Width || (uint)y >= Height) return;
        // Rows are stored bottom-up: the face sheet's texture runs up the head.
        int i = ((Height - 1 - y) * Width + x) * 4;
        _rgba[i] = ToByte(c.r);
        _rgba[i + 1] = ToByte(c.g);
        _rgba[i + 2] = ToByte(c.b);
        _rgba[i + 3] = ToByte(c.a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
