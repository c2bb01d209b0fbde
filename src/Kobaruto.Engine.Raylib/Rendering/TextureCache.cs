using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Rendering;

/// <summary>
/// Creates device textures on first use: pixels are uploaded (again when their version changes),
/// files are loaded from the content folder, render textures get a frame buffer. Released render
/// textures, and textures the game no longer holds (made at run time and dropped), are freed on the
/// next frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // Weak, so a texture the game lets go of is not kept alive by its device copy.
    private readonly List<(WeakReference<Texture> Texture, NativeTexture Handle)> _live = new();
    private readonly string _contentRoot;
    private readonly ITextureDevice _device;

    public TextureCache(string contentRoot, ITextureDevice? device = null)
    {
        _contentRoot = contentRoot;
        _device = device ?? new RaylibTextureDevice();
    }

    /// <summary>How many device copies are held.</summary>
    public int LiveCount => _live.Count;

    /// <summary>The device copy, or null when the texture cannot be drawn (released, unreadable, empty).</summary>
    public NativeTexture? Get(Texture texture)
    {
        if (texture is RenderTexture { IsReleased: true }) return null;
        if (texture.NativeHandle is NativeTexture known)
        {
            if (known.Failed) return null;
            if (texture is Texture2D { Pixels: { } pixels } t2 && known.Version != t2.Version) Reupload(known, t2, pixels);
            return known;
        }
        var created = Create(texture);
        texture.NativeHandle = created;
        _live.Add((new WeakReference<Texture>(texture), created));
        return created.Failed ? null : created;
    }

    private NativeTexture Create(Texture texture)
    {
        var handle = new NativeTexture();
        switch (texture)
        {
            case RenderTexture rt when rt.width > 0 && rt.height > 0:
                handle.Target = _device.CreateTarget(rt.width, rt.height);
                handle.Texture = handle.Target.Texture;
                handle.IsTarget = true;
                break;
            case Texture2D { Pixels: { } pixels } t2 when t2.width > 0 && t2.height > 0:
                handle.Texture = _device.Upload(pixels, t2.width, t2.height);
                handle.Version = t2.Version;
                break;
            case Texture2D { FilePath: { } file } t2:
                var path = Path.IsPathRooted(file) ? file : Path.Combine(_contentRoot, file);
                handle.Texture = File.Exists(path) ? _device.Load(path) : default;
                if (handle.Texture.Id != 0) t2.SetLoadedSize(handle.Texture.Width, handle.Texture.Height);
                else Log.Warning($"Texture '{texture.name}' could not be loaded from '{path}'.");
                break;
        }
        handle.Failed = handle.Texture.Id == 0;
        if (!handle.Failed) _device.SetSmooth(handle.Texture, texture.smooth);
        return handle;
    }

    private void Reupload(NativeTexture handle, Texture2D texture, byte[] pixels)
    {
        if (handle.Width == texture.width && handle.Height == texture.height)
        {
            _device.Update(handle.Texture, pixels);
        }
        else
        {
            _device.Unload(handle.Texture);
            handle.Texture = _device.Upload(pixels, texture.width, texture.height);
            _device.SetSmooth(handle.Texture, texture.smooth);
        }
        handle.Version = texture.Version;
    }

    /// <summary>Frees the device copies of released render textures and of textures that were collected.</summary>
    public void DropReleased()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (weak, handle) = _live[i];
            bool alive = weak.TryGetTarget(out var texture);
            if (alive && texture is not RenderTexture { IsReleased: true }) continue;
            Free(handle);
            if (alive) texture!.NativeHandle = null;
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
    }

    private void Free(NativeTexture handle)
    {
        if (handle.IsTarget) _device.Unload(handle.Target);
        else if (!handle.Failed) _device.Unload(handle.Texture);
    }

    public void Dispose()
    {
        foreach (var (weak, handle) in _live)
        {
            Free(handle);
            if (weak.TryGetTarget(out var texture)) texture.NativeHandle = null;
        }
        _live.Clear();
    }
}
