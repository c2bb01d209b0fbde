namespace Kobaruto.Engine.Rendering;

/// <summary>A texture a camera draws into and UI can show; made once and reused.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name, width, height)
    {
    }

    public bool IsReleased { get; private set; }

    /// <summary>Frees the device copy; the backend drops it on its next frame.</summary>
    public void Release() => IsReleased = true;

    /// <summary>Makes a released texture drawable again; the backend gives it a new device copy.</summary>
    public void Create() => IsReleased = false;
}
