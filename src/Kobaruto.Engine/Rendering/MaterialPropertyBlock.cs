/*
 * Holds two optional overrides, a texture and a colour, where null means not overridden. Setters
 * and getters match the property name exactly and throw for any other, while HasProperty just
 * answers false.
 */
namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of a shared material: "_MainTex" (texture) and "_ObjectColor" (colour).
/// A renderer copies the block it is given, so one block can be reused for many renderers.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public const string MainTex = "_MainTex";
    public const string ObjectColor = "_ObjectColor";

    public Texture? mainTexture { get; private set; }

    public Color? objectColor { get; private set; }

    public bool isEmpty => mainTexture is null && objectColor is null;

    public void SetTexture(string property, Texture? texture)
    {
        if (property != MainTex) throw UnknownProperty(property);
        // Passing null removes the texture override.
        mainTexture = texture;
    }

    public void SetColor(string property, Color color)
    {
        if (property != ObjectColor) throw UnknownProperty(property);
        objectColor = color;
    }

    public Texture? GetTexture(string property) => property == MainTex ? mainTexture : throw UnknownProperty(property);

    /// <summary>
    /// An unset colour reads as white; HasProperty tells that apart from white set on purpose.
    /// </summary>
    public Color GetColor(string property) => property == ObjectColor ? objectColor ?? Color.white : throw UnknownProperty(property);

    public bool HasProperty(string property) => property == MainTex ? mainTexture is not null : property == ObjectColor && objectColor is not null;

    public void Clear()
    {
        mainTexture = null;
        objectColor = null;
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        // Nulls are copied too, so an override missing in the other block is cleared here. The
        // texture itself is shared, not duplicated.
        mainTexture = other.mainTexture;
        objectColor = other.objectColor;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside a conditional.
    /// </summary>
    private static ArgumentException UnknownProperty(string property)
        => new($"'{property}' is not a per-renderer property; use \"{MainTex}\" or \"{ObjectColor}\".", nameof(property));
}
