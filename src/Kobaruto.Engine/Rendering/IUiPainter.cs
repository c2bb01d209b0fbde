using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// The 2D drawing surface that UI graphics paint on, in window pixels with the origin at the
/// top-left. The backend implements it; calls come in back-to-front order.
/// </summary>
public interface IUiPainter : ITextMeasurer
{
    /// <summary>Fills a rectangle, rotated by <paramref name="rotationDegrees"/> about its centre (positive turns counter-clockwise on screen), with rounded corners of <paramref name="cornerRadius"/> pixels (0 = square).</summary>
    void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f);

    /// <summary>Draws a sprite stretched over <paramref name="rect"/>, nine-sliced when it has borders; <paramref name="uv"/> is a sub-rectangle in 0..1 of the sprite for fills.</summary>
    void DrawSprite(Sprite sprite, Rect rect, Color tint, Rect uv, float rotationDegrees = 0f);

    /// <summary>Draws a texture (a render texture included) over <paramref name="rect"/> with a UV rectangle in 0..1, origin top-left.</summary>
    void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    /// <summary>Restricts drawing to a rectangle (nested calls intersect) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
