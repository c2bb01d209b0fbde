/*
 * Wraps raylib's texture and render target calls for creating, updating and freeing GPU images.
 * Callers own the returned handles and must pass each to the matching Unload while the GL context
 * still exists.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>GPU textures: uploads, file loads, render targets.</summary>
internal static unsafe class NativeTextures
{
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            // The image only borrows the pinned array for the upload, so it must not go to
            // UnloadImage, which would free managed memory.
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return RL.LoadTextureFromImage(image);
        }
    }

    public static void Update(Texture2D texture, byte[] rgba)
    {
        // Raylib takes the size from the texture, so for one made by Upload the array must hold
        // width * height * 4 bytes.
        fixed (byte* p = rgba) RL.UpdateTexture(texture, p);
    }

    /// <summary>Loads an image file; an id of 0 means it failed.</summary>
    public static Texture2D Load(string path) => RL.LoadTexture(path);

    public static void SetSmooth(Texture2D texture, bool smooth)
        => RL.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    public static void Unload(Texture2D texture)
    {
        // Draws still queued may use it.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(texture);
    }

    public static RenderTexture2D CreateTarget(int width, int height) => RL.LoadRenderTexture(width, height);

    public static void Unload(RenderTexture2D target)
    {
        // Queued draws may still sample the target's colour texture.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadRenderTexture(target);
    }

    public static void BeginTarget(RenderTexture2D target) => RL.BeginTextureMode(target);

    public static void EndTarget() => RL.EndTextureMode();
}
