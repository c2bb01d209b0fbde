/*
 * Turns a rasterised atlas page into one self-checking file and back. FontSource makes a key with
 * Key, asks TryRead for the page and, on null, rasterises it and hands it to Write; both find the
 * file through PathOf and leave the bytes to Encode and Decode. Those two share one layout and
 * must change together: header with the key, glyph records, image header, pixels, then a SHA-256
 * of everything before it. Reader and Writer keep the position while the fields go by in that
 * order.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// Rasterised atlas pages kept on disk, so a later start uploads them instead of rasterising
/// again. A page is found by its key: the font file's hash, the size and the characters, in order.
/// Files are written whole or not at all; one that is damaged, truncated or of another key is
/// ignored (the caller rasterises and writes it again).
/// </summary>
internal sealed class FontAtlasCache
{
    private const uint Magic = 0x3141464B; // "KFA1"
    /// <summary>
    /// Decode refuses any other number. The key covers only font, size and characters, so a change
    /// to the layout or to how pages are rasterised needs a new number here, or old files go on
    /// being used.
    /// </summary>
    private const int Version = 1;
    private const int KeyBytes = 32;
    /// <summary>
    /// Magic, version, key, then base size, padding and glyph count: 52 bytes.
    /// </summary>
    private const int HeaderBytes = 4 + 4 + KeyBytes + 4 * 3;
    private const int GlyphBytes = 4 * 8;
    /// <summary>
    /// Width, height and mipmap count, then the pixel length as a long: 20 bytes.
    /// </summary>
    private const int ImageBytes = 4 * 3 + 8;
    private const int MaxSide = 16384;

    public FontAtlasCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>
    /// SHA-256 over the font hash, the size and each codepoint as four little-endian bytes, so the
    /// same characters in another order give another key.
    /// </summary>
    public static byte[] Key(ReadOnlySpan<byte> fontHash, int size, ReadOnlySpan<int> codepoints)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(fontHash);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, size);
        hash.AppendData(number);
        foreach (int c in codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, c);
            hash.AppendData(number);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// Half the key names the file, as 32 hex digits. Decode compares the whole key stored inside,
    /// so two keys with the same first half cannot be given each other's page.
    /// </summary>
    public string PathOf(ReadOnlySpan<byte> key) => Path.Combine(Folder, Convert.ToHexStringLower(key[..16]) + ".atlas");

    /// <summary>The page stored under <paramref name="key"/>, or null when there is none or it cannot be trusted.</summary>
    public FontAtlas? TryRead(byte[] key)
    {
        var path = PathOf(key);
        // A page not made yet is the normal first-start case, so it returns without a warning.
        if (!File.Exists(path)) return null;
        try
        {
            var atlas = Decode(RegularFile.ReadAllBytes(path), key);
            if (atlas is null) Log.Warning($"The font cache '{path}' is damaged; the page is made again.");
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font cache '{path}' cannot be read ({e.Message}); the page is made again.");
            return null;
        }
    }

    /// <summary>Stores the page; a failure is logged and costs only the next start's time.</summary>
    public void Write(byte[] key, FontAtlas atlas)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaries(Folder);
            AtomicFile.WriteAllBytes(PathOf(key), Encode(key, atlas));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font cache could not be written to '{Folder}': {e.Message}");
        }
    }

    /// <summary>
    /// The key must be 32 bytes long, because the buffer is sized with KeyBytes and not with the
    /// key's own length.
    /// </summary>
    public static byte[] Encode(byte[] key, FontAtlas atlas)
    {
        int length = HeaderBytes + atlas.Glyphs.Length * GlyphBytes + ImageBytes + atlas.Pixels.Length + KeyBytes;
        var bytes = new byte[length];
        var w = new Writer(bytes);
        w.UInt(Magic);
        w.Int(Version);
        w.Bytes(key);
        w.Int(atlas.BaseSize);
        w.Int(atlas.Padding);
        w.Int(atlas.Glyphs.Length);
        foreach (var g in atlas.Glyphs)
        {
            w.Int(g.Codepoint); w.Int(g.OffsetX); w.Int(g.OffsetY); w.Int(g.AdvanceX);
            w.Float(g.X); w.Float(g.Y); w.Float(g.Width); w.Float(g.Height);
        }
        w.Int(atlas.Width);
        w.Int(atlas.Height);
        w.Int(atlas.Mipmaps);
        w.Long(atlas.Pixels.Length);
        w.Bytes(atlas.Pixels);
        // By now the writer has filled all but the last 32 bytes, which take the hash of what
        // precedes them.
        SHA256.HashData(bytes.AsSpan(0, w.At), bytes.AsSpan(w.At));
        return bytes;
    }

    /// <summary>The page, or null when anything about the bytes is off.</summary>
    public static FontAtlas? Decode(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (bytes.Length < HeaderBytes + ImageBytes + KeyBytes) return null;
        var body = bytes[..^KeyBytes];
        Span<byte> sum = stackalloc byte[KeyBytes];
        SHA256.HashData(body, sum);
        // The checksum is compared before any field is read, so a cut or altered file is refused
        // here.
        if (!sum.SequenceEqual(bytes[^KeyBytes..])) return null;
        var r = new Reader(body);
        if (r.UInt() != Magic || r.Int() != Version || !r.Bytes(KeyBytes).SequenceEqual(key)) return null;
        int baseSize = r.Int(), padding = r.Int(), count = r.Int();
        // The product is taken as a long: a count of 134217728 times 32 would wrap to 0 as an int
        // and pass. Checking it against the bytes left also keeps the array below from being
        // larger than the file can fill.
        if (baseSize is <= 0 or > 1024 || padding is < 0 or > 64 || count <= 0 || (long)count * GlyphBytes > r.Left) return null;
        var glyphs = new GlyphMetrics[count];
        for (int i = 0; i < count; i++)
            glyphs[i] = new GlyphMetrics(r.Int(), r.Int(), r.Int(), r.Int(), r.Float(), r.Float(), r.Float(), r.Float());
        if (r.Left < ImageBytes) return null;
        int width = r.Int(), height = r.Int(), mipmaps = r.Int();
        long pixels = r.Long();
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || mipmaps is <= 0 or > 15) return null;
        // The length must equal both what the dimensions imply and what remains, so trailing bytes
        // are refused too. A 4 by 2 page with two levels needs 16 + 4 = 20 bytes. As r.Left is an
        // int, the cast below cannot overflow.
        if (pixels != FontAtlas.PixelBytes(width, height, mipmaps) || pixels != r.Left) return null;
        return new FontAtlas
        {
            BaseSize = baseSize, Padding = padding, Glyphs = glyphs,
            Width = width, Height = height, Mipmaps = mipmaps, Pixels = r.Bytes((int)pixels).ToArray(),
        };
    }

    private ref struct Writer(Span<byte> to)
    {
        private readonly Span<byte> _to = to;
        public int At;
        public void UInt(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(_to[At..], v); At += 4; }
        public void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(_to[At..], v); At += 4; }
        public void Long(long v) { BinaryPrimitives.WriteInt64LittleEndian(_to[At..], v); At += 8; }
        public void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(_to[At..], v); At += 4; }
        public void Bytes(ReadOnlySpan<byte> v) { v.CopyTo(_to[At..]); At += v.Length; }
    }

    /// <summary>
    /// Reading past the end throws an exception that TryRead does not catch, so Decode checks the
    /// remaining length before each group of reads. Bytes returns a view of the input, which is why
    /// Decode copies the pixels.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> from)
    {
        private readonly ReadOnlySpan<byte> _from = from;
        private int _at;
        public readonly int Left => _from.Length - _at;
        public uint UInt() { var v = BinaryPrimitives.ReadUInt32LittleEndian(_from[_at..]); _at += 4; return v; }
        public int Int() { var v = BinaryPrimitives.ReadInt32LittleEndian(_from[_at..]); _at += 4; return v; }
        public long Long() { var v = BinaryPrimitives.ReadInt64LittleEndian(_from[_at..]); _at += 8; return v; }
        public float Float() { var v = BinaryPrimitives.ReadSingleLittleEndian(_from[_at..]); _at += 4; return v; }
        public ReadOnlySpan<byte> Bytes(int n) { var v = _from.Slice(_at, n); _at += n; return v; }
    }
}
