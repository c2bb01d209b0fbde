/*
 * Checks the disk cache of rasterised font pages, first alone and then through FontSource. The
 * tests of the cache alone store the small made-up page from Small, then read it back, spoil its
 * bytes or ask for it with another key. The others rasterise the real font and judge the result by
 * the files that appear in the cache folder. Each test has a temporary folder of its own, so the
 * file counts include nothing from another test.
 */
using Kobaruto.Engine.Raylib.Text;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Raylib.Tests.Text;

public sealed class FontAtlasCacheTests : IDisposable
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "ipagp.ttf");
    /// <summary>
    /// Distinct keeps the order of first appearance, and the glyphs of a page are expected in this
    /// same order.
    /// </summary>
    private static readonly int[] Basic = "Tower タワー!".Select(c => (int)c).Distinct().ToArray();
    private readonly string _folder = Directory.CreateTempSubdirectory("font-cache-").FullName;
    private readonly FontAtlasCache _cache;

    /// <summary>
    /// The cache gets a subfolder that does not exist yet, so a test can tell from its absence that
    /// nothing was ever written.
    /// </summary>
    public FontAtlasCacheTests() => _cache = new FontAtlasCache(Path.Combine(_folder, "cache"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The bytes count up from 0, so a shifted or swapped byte shows, and the second glyph has a
    /// negative and a fractional value to catch a lossy format. Each call builds a new page, so
    /// comparisons go by content.
    /// </summary>
    private static FontAtlas Small() => new()
    {
        BaseSize = 64, Padding = 4, Width = 4, Height = 2, Mipmaps = 3,
        Pixels = Enumerable.Range(0, (int)FontAtlas.PixelBytes(4, 2, 3)).Select(i => (byte)i).ToArray(),
        Glyphs = [new GlyphMetrics('A', 1, 2, 30, 0, 0, 2, 2), new GlyphMetrics('あ', -1, 5, 0, 2, 0, 2, 2.5f)],
    };

    /// <summary>
    /// Font bytes and size are fixed here, so two keys differ only by their characters.
    /// </summary>
    private static byte[] Key(string text) => FontAtlasCache.Key([1, 2, 3], 64, text.Select(c => (int)c).ToArray());

    [Fact]
    public void A_page_reads_back_as_written_and_leaves_no_temporary_file()
    {
        var key = Key("Aあ");
        _cache.Write(key, Small());
        var read = _cache.TryRead(key)!;
        var expected = Small();
        Assert.Equal(expected.Glyphs, read.Glyphs);
        Assert.Equal(expected.Pixels, read.Pixels);
        Assert.Equal((expected.Width, expected.Height, expected.Mipmaps, expected.BaseSize, expected.Padding), (read.Width, read.Height, read.Mipmaps, read.BaseSize, read.Padding));
        // The list must hold just the page's own path; a temporary file left behind would be a
        // second entry.
        Assert.Equal([_cache.PathOf(key)], Directory.GetFiles(_cache.Folder));
    }

    [Theory]
    [InlineData("the font file", 0)]
    [InlineData("the size", 1)]
    [InlineData("the characters", 2)]
    [InlineData("their order", 3)]
    public void The_key_changes_with_everything_that_changes_the_page(string what, int change)
    {
        int[] chars = ['A', 'B'];
        var before = FontAtlasCache.Key([1, 2, 3], 64, chars);
        // Each case changes one input and keeps the others, so an input left out of the key fails
        // its own case.
        var after = change switch
        {
            0 => FontAtlasCache.Key([1, 2, 4], 64, chars),
            1 => FontAtlasCache.Key([1, 2, 3], 48, chars),
            2 => FontAtlasCache.Key([1, 2, 3], 64, ['A', 'C']),
            _ => FontAtlasCache.Key([1, 2, 3], 64, ['B', 'A']),
        };
        Assert.False(before.AsSpan().SequenceEqual(after), what);
    }

    /// <summary>
    /// The offsets rely on the layout that Encode writes: the glyph count is expected at byte 4 + 4
    /// + 32 + 8 = 48, and a pixel 40 bytes before the end. When the layout changes, these must move
    /// with it, or the cases spoil something other than their names say.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..(b.Length / 2)] },
        { "last byte gone", b => b[..^1] },
        { "a pixel flipped", b => Flip(b, b.Length - 40) },
        { "the glyph count flipped", b => Flip(b, 4 + 4 + 32 + 8) },
        { "a byte added", b => [.. b, 0] },
        { "another file's bytes", _ => System.Text.Encoding.UTF8.GetBytes("not a font page at all, but long enough to hold a header and a checksum of its own") },
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it held, so the damage is
        // real in each case.
        copy[at] ^= 0x5A;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_page_is_ignored(string damage, Func<byte[], byte[]> spoil)
    {
        var key = Key("Aあ");
        _cache.Write(key, Small());
        var path = _cache.PathOf(key);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));
        // Capturing starts after the page was written, so the message looked for comes from the
        // read.
        using var log = new LogCapture();
        Assert.True(_cache.TryRead(key) is null, damage);
        Assert.Contains(log.Messages, m => m.Contains("font cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_stored_under_another_key_is_not_taken()
    {
        var key = Key("Aあ");
        var bytes = FontAtlasCache.Encode(key, Small());
        // The same bytes decode under their own key, which proves that the refusal below is due to
        // the key alone.
        Assert.NotNull(FontAtlasCache.Decode(bytes, key));
        Assert.Null(FontAtlasCache.Decode(bytes, Key("AB")));
    }

    [Fact]
    public void The_font_is_rasterised_once_then_read_from_the_cache()
    {
        var made = new FontSource(FontFile, _cache).Atlas(Basic, cached: true)!;
        Assert.Equal(Basic, made.Glyphs.Select(g => g.Codepoint));
        Assert.Contains(made.Pixels, p => p != 0);
        var file = Assert.Single(Directory.GetFiles(_cache.Folder));
        var written = File.GetLastWriteTimeUtc(file);

        // A new FontSource shares only the cache with the first one, so equal pixels together with
        // an unchanged write time mean the page was read and not made again.
        var again = new FontSource(FontFile, _cache).Atlas(Basic, cached: true)!;
        Assert.Equal(made.Glyphs, again.Glyphs);
        Assert.Equal(made.Pixels, again.Pixels);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_damaged_cache_is_rebuilt_and_written_again()
    {
        var made = new FontSource(FontFile, _cache).Atlas(Basic, cached: true)!;
        var file = Assert.Single(Directory.GetFiles(_cache.Folder));
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..1000]);

        var rebuilt = new FontSource(FontFile, _cache).Atlas(Basic, cached: true)!;
        Assert.Equal(made.Pixels, rebuilt.Pixels);
        // Builds the expected file from its parts, which also pins the key FontSource uses: the
        // SHA-256 of the font file, the raster size and the characters in order.
        Assert.Equal(FontAtlasCache.Encode(FontAtlasCache.Key(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(FontFile)), FontSource.RasterSize, Basic), made), File.ReadAllBytes(file));
    }

    [Fact]
    public void A_changed_font_file_makes_its_own_page()
    {
        var copy = Path.Combine(_folder, "font.ttf");
        File.Copy(FontFile, copy);
        new FontSource(copy, _cache).Atlas(Basic, cached: true);
        // Sixteen bytes after the end leave the font readable but change its contents. The block
        // closes the stream before the font is opened again.
        using (var stream = File.OpenWrite(copy))
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(new byte[16]);
        }
        Assert.NotNull(new FontSource(copy, _cache).Atlas(Basic, cached: true));
        Assert.Equal(2, Directory.GetFiles(_cache.Folder).Length);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("text")]
    [InlineData("cut in half")]
    [InlineData("header zeroed")]
    [InlineData("table directory only")]
    public void A_file_that_is_no_whole_font_gives_no_page_and_nothing_in_the_cache(string kind)
    {
        var path = Path.Combine(_folder, "broken.ttf");
        var font = File.ReadAllBytes(FontFile);
        // The directory case keeps 12 + 18 * 16 = 300 bytes, a header and table records whose
        // offsets point past the end of the file. The missing case yields null, so no file is
        // written at all.
        byte[]? bytes = kind switch
        {
            "text" => System.Text.Encoding.UTF8.GetBytes("this is not a TrueType font"),
            "cut in half" => font[..(font.Length / 2)],
            "header zeroed" => [.. new byte[64], .. font[64..]],
            "table directory only" => font[..(12 + 18 * 16)],
            _ => null,
        };
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();
        // The rasteriser trusts the file's offsets: these must be refused before it reads them.
        Assert.Null(new FontSource(path, _cache).Atlas(Basic, cached: true));
        // GetFiles throws when the folder does not exist, so that is asked first; an absent folder
        // counts as empty.
        Assert.False(Directory.Exists(_cache.Folder) && Directory.GetFiles(_cache.Folder).Length > 0);
        Assert.Contains(log.Messages, m => m.Contains("broken.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void Small_pages_stay_out_of_the_cache()
    {
        Assert.NotNull(new FontSource(FontFile, _cache).Atlas(['€'], cached: false));
        Assert.False(Directory.Exists(_cache.Folder));
    }
}
