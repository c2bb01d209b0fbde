/*
 * Counts the drawing and clip calls it receives and drops their arguments. Measure and LineHeight
 * go to the shared ApproximateTextMeasurer and leave the count alone, so layout still gets sizes
 * to work with.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Testing;

/// <summary>A painter that draws nothing and keeps nothing, for measuring what painting itself costs.</summary>
public sealed class NullPainter : IUiPainter
{
    /// <summary>
    /// It has no reset, so work out one pass as the difference between two readings.
    /// </summary>
    public int Calls { get; private set; }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => ApproximateTextMeasurer.Instance.Measure(text, fontSize);
    public float LineHeight(float fontSize) => ApproximateTextMeasurer.Instance.LineHeight(fontSize);
    public void FillRect(Rect rect, Color color, float cornerRadius = 0, float rotationDegrees = 0) => Calls++;
    public void DrawSprite(Sprite sprite, Rect rect, Color tint, Rect uv, float rotationDegrees = 0) => Calls++;
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint) => Calls++;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => Calls++;
    public void PushClip(Rect rect) => Calls++;
    public void PopClip() => Calls++;
}
