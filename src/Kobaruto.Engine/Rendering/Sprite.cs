using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// A region of a texture, with optional nine-slice borders (left, bottom, right, top in texture
/// pixels) so panels stretch without blurring their rounded corners.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Whole(string name, Texture texture, Vector4 border = default)
        => new(name, texture, new Rect(0, 0, texture.width, texture.height), border);

    public string name { get; }
    public Texture texture { get; }

    /// <summary>The region of the texture in pixels, measured from the texture's top-left corner.</summary>
    public Rect rect { get; }
    public Vector4 border { get; }
    public float pixelsPerUnit { get; }
    public bool HasBorder => border != Vector4.Zero;
}
