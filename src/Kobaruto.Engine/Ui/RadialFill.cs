using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>The pie of a radial fill, as a fan of triangles over a rectangle.</summary>
internal static class RadialFill
{
    /// <summary>Most points a fan can have: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the fan's rim points in local space (centre excluded) and returns how many.
    /// <paramref name="origin"/>: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public static int Rim(Rect r, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float dir = clockwise ? -1f : 1f;
        float total = amount * 2f * MathF.PI;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        var c = r.center;

        Span<float> cornerDelta = stackalloc float[4];
        int n = 0;
        float cornerAngle = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[4] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, -cornerAngle };
        foreach (float a in corners)
        {
            float delta = Normalize((a - start) * dir);
            if (delta > 1e-5f && delta < total - 1e-5f) cornerDelta[n++] = delta;
        }
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && cornerDelta[j] < cornerDelta[j - 1]; j--)
                (cornerDelta[j], cornerDelta[j - 1]) = (cornerDelta[j - 1], cornerDelta[j]);

        int count = 0;
        points[count++] = OnBox(c, hw, hh, start);
        for (int i = 0; i < n; i++) points[count++] = OnBox(c, hw, hh, start + dir * cornerDelta[i]);
        points[count++] = OnBox(c, hw, hh, start + dir * total);
        return count;
    }

    private static float Normalize(float a)
    {
        float twoPi = 2f * MathF.PI;
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }

    private static Vector2 OnBox(Vector2 c, float hw, float hh, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return c + new Vector2(cos, sin) * t;
    }
}
