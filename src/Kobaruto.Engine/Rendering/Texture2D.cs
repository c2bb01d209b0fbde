namespace Kobaruto.Engine.Rendering;

/// <summary>
/// A texture from RGBA pixels (made in code) or from a PNG file under the content folder
/// (decoded by the backend, which then fills the size).
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, byte[] rgba) : base(name, width, height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width x height RGBA bytes.", nameof(rgba));
        Pixels = rgba;
    }

    private Texture2D(string name, string filePath) : base(name, 0, 0) => FilePath = filePath;

    /// <summary>A texture whose pixels the backend reads from a PNG file.</summary>
    public static Texture2D FromFile(string name, string filePath) => new(name, filePath);

    /// <summary>RGBA bytes, row by row from the top; null for a file texture.</summary>
    public byte[]? Pixels { get; private set; }

    public string? FilePath { get; }

    /// <summary>Called by the backend once it knows a file texture's size.</summary>
    public void SetLoadedSize(int w, int h)
    {
        width = w;
        height = h;
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width x height RGBA bytes.", nameof(rgba));
        Pixels = rgba;
        Version++;
    }
}
