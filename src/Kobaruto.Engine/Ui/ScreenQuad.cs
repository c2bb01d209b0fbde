using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>A local rectangle carried to window pixels: its four corners and what the painter needs from them.</summary>
public readonly struct ScreenQuad
{
    public ScreenQuad(Rect local, in Matrix4x4 localToScreen)
    {
        BottomLeft = Project(local.xMin, local.yMin, localToScreen);
        TopLeft = Project(local.xMin, local.yMax, localToScreen);
        TopRight = Project(local.xMax, local.yMax, localToScreen);
        BottomRight = Project(local.xMax, local.yMin, localToScreen);
    }

    public Vector2 BottomLeft { get; }
    public Vector2 TopLeft { get; }
    public Vector2 TopRight { get; }
    public Vector2 BottomRight { get; }

    public Vector2 Centre => (BottomLeft + TopRight) * 0.5f;

    public float Width => Vector2.Distance(BottomLeft, BottomRight);

    public float Height => Vector2.Distance(BottomLeft, TopLeft);

    /// <summary>Clockwise turn on screen of the bottom edge, in degrees.</summary>
    public float RotationDegrees
    {
        get
        {
            var d = BottomRight - BottomLeft;
            return d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
        }
    }

    public bool IsAxisAligned => MathF.Abs(BottomLeft.X - TopLeft.X) < 0.01f && MathF.Abs(BottomLeft.Y - BottomRight.Y) < 0.01f;

    /// <summary>The smallest axis-aligned rectangle holding the quad.</summary>
    public Rect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
            float x1 = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
            float y0 = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
            float y1 = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The unrotated rectangle to hand the painter together with <see cref="PaintRotation"/>.</summary>
    public Rect PaintRect
    {
        get
        {
            if (IsAxisAligned) return Bounds;
            float w = Width, h = Height;
            var c = Centre;
            return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        }
    }

    /// <summary>The painter's rotation: counter-clockwise on screen, so a canvas rotation of +Z degrees passes through unchanged.</summary>
    public float PaintRotation => IsAxisAligned ? 0f : -RotationDegrees;

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
