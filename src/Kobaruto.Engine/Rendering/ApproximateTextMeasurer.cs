using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Text metrics without a font: Latin glyphs count as a little over half the font size wide,
/// CJK glyphs as a full em. Used headless so layout and wrapping behave like the real window.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        foreach (char c in text) width += (IsWide(c) ? 1f : 0.55f) * fontSize;
        return new Vector2(width, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>Kana, kanji, full-width forms and CJK punctuation.</summary>
    public static bool IsWide(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
