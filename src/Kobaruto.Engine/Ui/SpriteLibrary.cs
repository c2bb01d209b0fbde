using System.Buffers.Binary;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// PNG sprites from "content/sprites", loaded once by name (without the extension). The backend
/// decodes the pixels; the size is read from the file's header so layout knows it at once.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> s_cache = new();
    private static string? s_cacheRoot;

    /// <summary>The sprite "content/sprites/{name}.png", or null (with a warning) when there is no such file.</summary>
    public static Sprite? Load(string name)
    {
        var root = Path.Combine(GameEngine.Current.Application.contentPath, "sprites");
        if (s_cacheRoot != root) { s_cache.Clear(); s_cacheRoot = root; }
        if (s_cache.TryGetValue(name, out var cached)) return cached;
        var path = Path.Combine(root, name + ".png");
        if (!File.Exists(path))
        {
            Log.Warning($"Sprite '{name}' not found at {path}.");
            return null;
        }
        var texture = Texture2D.FromFile(name, path);
        if (TryReadPngSize(path, out int w, out int h)) texture.SetLoadedSize(w, h);
        else Log.Warning($"Sprite '{name}' is not a PNG file.");
        return s_cache[name] = Sprite.Whole(name, texture);
    }

    /// <summary>Reads width and height from the header chunk that starts every PNG file.</summary>
    public static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return false;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        return width > 0 && height > 0;
    }
}
