/*
 * Stands in for a real painter in tests: each drawing or clipping call is appended to Calls in the
 * order made, and nothing is rendered. Tests pass it to UiSystem.Paint and then filter the list by
 * Kind. PaintCall has one shape for all kinds, so the meaning of Size and Text depends on the
 * kind.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

/// <summary>One call a graphic made on the painter.</summary>
public sealed record PaintCall(string Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f, float Rotation = 0f);

/// <summary>A painter that keeps every call, with headless text metrics.</summary>
public sealed class RecordingPainter : IUiPainter, IUiTrianglePainter
{
    public List<PaintCall> Calls { get; } = new();

    /// <summary>
    /// Goes up on PushClip and down on PopClip, so it is back at zero once the two have been called
    /// equally often.
    /// </summary>
    public int ClipDepth { get; private set; }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => ApproximateTextMeasurer.Instance.Measure(text, fontSize);

    public float LineHeight(float fontSize) => ApproximateTextMeasurer.Instance.LineHeight(fontSize);

    /// <summary>
    /// Size carries the corner radius here, the font size for text and the vertex count for
    /// triangles.
    /// </summary>
    public void FillRect(Rect rect, Color color, float cornerRadius = 0, float rotationDegrees = 0)
        => Calls.Add(new PaintCall("rect", rect, color, Size: cornerRadius, Rotation: rotationDegrees));

    public void DrawSprite(Sprite sprite, Rect rect, Color tint, Rect uv, float rotationDegrees = 0)
        => Calls.Add(new PaintCall("sprite", rect, tint, sprite.name, Rotation: rotationDegrees));

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint)
        => Calls.Add(new PaintCall("texture", rect, tint, texture.name));

    /// <summary>
    /// The span cannot be stored in a record, so its characters are copied to a string. The
    /// rectangle holds only the position, with zero width and height.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
        => Calls.Add(new PaintCall("text", new Rect(position.X, position.Y, 0, 0), color, text.ToString(), fontSize));

    public void PushClip(Rect rect)
    {
        ClipDepth++;
        Calls.Add(new PaintCall("clip", rect, Color.clear));
    }

    public void PopClip()
    {
        ClipDepth--;
        Calls.Add(new PaintCall("unclip", default, Color.clear));
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
        => Calls.Add(new PaintCall("triangles", default, tint, Size: positions.Length));
}
