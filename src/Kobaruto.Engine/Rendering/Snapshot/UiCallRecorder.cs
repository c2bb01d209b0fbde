/*
 * Stands in for a real painter so that UI code runs unchanged while its calls are appended to the
 * given list in paint order. That order carries meaning, since a PushClip affects what follows
 * until its PopClip. Textures go through the textureIndex callback, which returns the number
 * stored in the call, and UV fractions are converted to texture pixels on the way.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering.Snapshot;

/// <summary>A UI painter that keeps the calls instead of drawing them; text is measured as the real painter measures it.</summary>
internal sealed class UiCallRecorder(ITextMeasurer measurer, List<SnapshotUiCall> calls, Func<Texture, int> textureIndex) : IUiPainter
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => measurer.Measure(text, fontSize);

    public float LineHeight(float fontSize) => measurer.LineHeight(fontSize);

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f)
    {
        // A fill with zero alpha would show nothing, so it is left out.
        if (color.a > 0f) calls.Add(Call(SnapshotUiKind.Fill, rect, color) with { Radius = cornerRadius, Rotation = rotationDegrees });
    }

    public void DrawSprite(Sprite sprite, Rect rect, Color tint, Rect uv, float rotationDegrees = 0f)
    {
        var region = sprite.rect;
        // The UVs are fractions of the sprite's region, not of the texture: a region at x 10 with
        // width 100 and UVs from 0.5 to 1 gives x 60 to 110.
        var source = Rect.MinMax(
            region.x + uv.xMin * region.width, region.y + uv.yMin * region.height,
            region.x + uv.xMax * region.width, region.y + uv.yMax * region.height);
        // Borders are measured from the edges of the full region, so a partial UV rectangle is
        // recorded without slicing.
        bool whole = uv == new Rect(0f, 0f, 1f, 1f);
        calls.Add(Call(SnapshotUiKind.Sprite, rect, tint) with
        {
            Rotation = rotationDegrees, Texture = textureIndex(sprite.texture), Source = source, Border = whole ? sprite.border : Vector4.Zero,
        });
    }

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint)
    {
        var source = new Rect(uv.x * texture.width, uv.y * texture.height, uv.width * texture.width, uv.height * texture.height);
        calls.Add(Call(SnapshotUiKind.Texture, rect, tint) with { Texture = textureIndex(texture), Source = source });
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        // Only the position is recorded, with zero width and height; the span is copied to a
        // string because it cannot outlive the call.
        if (color.a > 0f && !text.IsEmpty)
            calls.Add(Call(SnapshotUiKind.Text, new Rect(position.X, position.Y, 0f, 0f), color) with { Text = text.ToString(), FontSize = fontSize });
    }

    public void PushClip(Rect rect) => calls.Add(Call(SnapshotUiKind.PushClip, rect, Color.clear));

    public void PopClip() => calls.Add(Call(SnapshotUiKind.PopClip, default, Color.clear));

    /// <summary>
    /// Gives every field a neutral value, with -1 for no texture, so callers override just what
    /// their kind uses.
    /// </summary>
    private static SnapshotUiCall Call(SnapshotUiKind kind, Rect rect, Color color)
        => new(kind, rect, color.ToVector4(), 0f, 0f, -1, default, Vector4.Zero, null, 0f);
}
