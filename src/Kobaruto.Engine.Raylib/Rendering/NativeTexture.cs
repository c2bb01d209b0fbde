namespace Kobaruto.Engine.Raylib.Rendering;

/// <summary>The device copy of an engine texture, kept in <see cref="Engine.Rendering.Texture.NativeHandle"/>.</summary>
internal sealed class NativeTexture
{
    public Raylib_cs.Texture2D Texture;
    public Raylib_cs.RenderTexture2D Target;
    public bool IsTarget;
    public int Version;
    public bool Failed;

    public uint Id => Texture.Id;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
