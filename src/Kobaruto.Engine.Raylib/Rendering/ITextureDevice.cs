/*
 * Separates the texture cache's bookkeeping from the GPU calls: TextureCache decides when to
 * create, update or free a texture, and the stateless raylib implementation, its default, passes
 * each call on to NativeTextures.
 */
using Kobaruto.Engine.Raylib.Native;
using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Rendering;

/// <summary>What <see cref="TextureCache"/> asks of the GPU; an id of 0 means the texture could not be made.</summary>
internal interface ITextureDevice
{
    Raylib_cs.Texture2D Upload(byte[] rgba, int width, int height);
    /// <summary>
    /// Overwrites pixels in place, so the size must be unchanged; for a new size TextureCache
    /// unloads and uploads again.
    /// </summary>
    void Update(Raylib_cs.Texture2D texture, byte[] rgba);
    Raylib_cs.Texture2D Load(string path);
    void SetSmooth(Raylib_cs.Texture2D texture, bool smooth);
    void Unload(Raylib_cs.Texture2D texture);
    /// <summary>
    /// TextureCache judges success by the id of the target's Texture.
    /// </summary>
    RenderTexture2D CreateTarget(int width, int height);
    void Unload(RenderTexture2D target);
}

/// <summary>The window's GPU through raylib.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public Raylib_cs.Texture2D Upload(byte[] rgba, int width, int height) => NativeTextures.Upload(rgba, width, height);
    public void Update(Raylib_cs.Texture2D texture, byte[] rgba) => NativeTextures.Update(texture, rgba);
    public Raylib_cs.Texture2D Load(string path) => NativeTextures.Load(path);
    public void SetSmooth(Raylib_cs.Texture2D texture, bool smooth) => NativeTextures.SetSmooth(texture, smooth);
    public void Unload(Raylib_cs.Texture2D texture) => NativeTextures.Unload(texture);
    public RenderTexture2D CreateTarget(int width, int height) => NativeTextures.CreateTarget(width, height);
    /// <summary>
    /// Takes the target's colour texture with it, so TextureCache must not unload that one
    /// separately.
    /// </summary>
    public void Unload(RenderTexture2D target) => NativeTextures.Unload(target);
}
