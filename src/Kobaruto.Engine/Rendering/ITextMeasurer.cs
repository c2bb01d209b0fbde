using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>Measures text in the game's font; the desktop measures real glyphs, headless estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line, including spacing, at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
