using System.Security.Cryptography;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.Raylib.Native;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// The font file and the atlas pages made from it, read from the disk cache when a page was made
/// before. Safe to use from a worker thread: it never touches the window.
/// </summary>
internal sealed class FontSource
{
    /// <summary>Glyphs are rasterised large and scaled down with mipmaps, which keeps small text smooth.</summary>
    public const int RasterSize = 64;

    private readonly FontAtlasCache? _cache;
    private readonly Lock _lock = new();
    private byte[]? _file;
    private byte[]? _hash;
    private bool _unreadable;

    public FontSource(string path, FontAtlasCache? cache)
    {
        Path = path;
        _cache = cache;
    }

    public string Path { get; }

    /// <summary>The page of <paramref name="codepoints"/>, from the cache when <paramref name="cached"/> and stored there after rasterising; null when the file is not a font.</summary>
    public FontAtlas? Atlas(int[] codepoints, bool cached)
    {
        if (!TryRead(out var file, out var hash)) return null;
        byte[]? key = cached && _cache is not null ? FontAtlasCache.Key(hash, RasterSize, codepoints) : null;
        if (key is not null && _cache!.TryRead(key) is { } stored) return stored;
        var atlas = NativeFont.Rasterize(file, RasterSize, codepoints);
        if (atlas is not null && key is not null) _cache!.Write(key, atlas);
        return atlas;
    }

    private bool TryRead(out byte[] file, out byte[] hash)
    {
        lock (_lock)
        {
            if (_file is null && !_unreadable)
            {
                try
                {
                    var bytes = RegularFile.ReadAllBytes(Path);
                    if (!FontFileCheck.LooksWhole(bytes)) throw new IOException("it is not a whole TrueType font");
                    _file = bytes;
                    _hash = SHA256.HashData(bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The font '{Path}' cannot be read: {e.Message}");
                    _unreadable = true;
                }
            }
            file = _file ?? [];
            hash = _hash ?? [];
            return _file is not null;
        }
    }
}
