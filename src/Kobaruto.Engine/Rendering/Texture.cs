namespace Kobaruto.Engine.Rendering;

/// <summary>
/// A picture the GPU can draw. The backend creates the device-side copy on first use and keeps
/// it in <see cref="NativeHandle"/>; headless, textures only carry their size (and pixels when given).
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Bilinear filtering when true, nearest otherwise.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>The backend's own object for this texture, or null before first use.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Bumped when the pixels change so the backend re-uploads them.</summary>
    public int Version { get; protected set; }
}
