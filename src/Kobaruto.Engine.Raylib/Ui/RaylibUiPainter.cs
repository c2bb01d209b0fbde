/*
 * Translates the UI's rectangles, sprites, textures and text into immediate NativeDraw2D and
 * FontText calls. Images are looked up in the TextureCache, and Source turns the wanted region
 * into the rectangle the native call expects. Clipping is the state kept between calls: PushClip
 * and PopClip move through a stack of rectangles and ApplyClip sets the scissor from its top, so
 * what is drawn depends on the clips open at that moment. EndFrame belongs after the last drawing
 * of a frame.
 */
using System.Numerics;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Raylib.Rendering;
using Kobaruto.Engine.Raylib.Text;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Ui;

/// <summary>Paints the UI in window pixels, origin top-left, over the 3D view.</summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    private const int MaxClipDepth = 32;
    private static readonly Rect WholeUv = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top one alone describes the visible
    /// area.
    /// </summary>
    private readonly Rect[] _clips = new Rect[MaxClipDepth];
    private readonly TextureCache _textures;
    private readonly FontText _font;
    private int _clipDepth;

    public RaylibUiPainter(TextureCache textures, FontText font)
    {
        _textures = textures;
        _font = font;
    }

    /// <summary>
    /// Measuring can itself make and upload a glyph page when the text holds characters not met
    /// before.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => _font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => _font.LineHeight(fontSize);

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f)
    {
        if (color.a <= 0f) return;
        bool rotated = rotationDegrees != 0f;
        // The rotation applies to what is drawn until EndRotation, so the two calls must stay
        // paired under the same condition.
        if (rotated) NativeDraw2D.BeginRotation(rect.center, rotationDegrees);
        NativeDraw2D.RoundedRect(rect.x, rect.y, rect.width, rect.height, cornerRadius, NativeColor.From(color));
        if (rotated) NativeDraw2D.EndRotation();
    }

    public void DrawSprite(Sprite sprite, Rect rect, Color tint, Rect uv, float rotationDegrees = 0f)
    {
        var handle = _textures.Get(sprite.texture);
        if (handle is null) return;
        bool rotated = rotationDegrees != 0f;
        if (rotated) NativeDraw2D.BeginRotation(rect.center, rotationDegrees);
        var region = sprite.rect;
        // The uv is relative to the sprite's own region, not the whole texture: with a region at x
        // 64 and 32 wide, uv 0.5 to 1 selects pixels 80 to 96.
        var source = Source(handle, Rect.MinMax(
            region.x + uv.xMin * region.width, region.y + uv.yMin * region.height,
            region.x + uv.xMax * region.width, region.y + uv.yMax * region.height));
        var dest = new Raylib_cs.Rectangle(rect.x, rect.y, rect.width, rect.height);
        // Borders are kept only when the whole sprite is shown; a partial uv is stretched plainly.
        if (sprite.HasBorder && uv == WholeUv)
        {
            var b = sprite.border; // left, bottom, right, top
            // NinePatch receives left, top, right, bottom, hence the order X, W, Z, Y.
            NativeDraw2D.NinePatch(handle.Texture, source, (int)b.X, (int)b.W, (int)b.Z, (int)b.Y, dest, NativeColor.From(tint));
        }
        else
        {
            NativeDraw2D.Texture(handle.Texture, source, dest, NativeColor.From(tint));
        }
        if (rotated) NativeDraw2D.EndRotation();
    }

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint)
    {
        var handle = _textures.Get(texture);
        if (handle is null) return;
        var source = Source(handle, new Rect(uv.x * handle.Width, uv.y * handle.Height, uv.width * handle.Width, uv.height * handle.Height));
        NativeDraw2D.Texture(handle.Texture, source, new Raylib_cs.Rectangle(rect.x, rect.y, rect.width, rect.height), NativeColor.From(tint));
    }

    /// <summary>
    /// A source rectangle in texture pixels, top-left origin. A render texture holds its picture
    /// bottom row first, so its rectangle is mirrored and given a negative height to flip it back.
    /// </summary>
    private static Raylib_cs.Rectangle Source(NativeTexture handle, Rect pixels)
    {
        if (!handle.IsTarget) return new Raylib_cs.Rectangle(pixels.x, pixels.y, pixels.width, pixels.height);
        // In a target 100 high, rows 10 to 30 become y 70 with height -20.
        return new Raylib_cs.Rectangle(pixels.x, handle.Height - pixels.yMax, pixels.width, -pixels.height);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        // Leaving early also spares the making of glyph pages for text that would not show.
        if (color.a <= 0f || text.IsEmpty) return;
        _font.Draw(text, position, fontSize, NativeColor.From(color));
    }

    public void PushClip(Rect rect)
    {
        // A nested clip can only narrow its parent, never reach outside it.
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        if (_clipDepth < MaxClipDepth) _clips[_clipDepth] = clip;
        _clipDepth++;
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        // The scissor is set anew from the parent's entry, or switched off when no clip is left.
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clipDepth == 0)
        {
            NativeDraw2D.NoScissor();
            return;
        }
        var c = _clips[Math.Min(_clipDepth, MaxClipDepth) - 1];
        // Edges are rounded outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes x
        // 10 with width 11.
        int x0 = (int)MathF.Floor(c.xMin), y0 = (int)MathF.Floor(c.yMin);
        int x1 = (int)MathF.Ceiling(c.xMax), y1 = (int)MathF.Ceiling(c.yMax);
        // Clips that do not overlap can put the right edge left of the left one; the size is then
        // held at 0 instead of going negative.
        NativeDraw2D.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Drops clips a painter left open, so the next frame starts unclipped.</summary>
    public void EndFrame()
    {
        if (_clipDepth == 0) return;
        _clipDepth = 0;
        NativeDraw2D.NoScissor();
    }
}
