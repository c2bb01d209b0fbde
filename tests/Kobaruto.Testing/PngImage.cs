/*
 * Turns a PNG file into RGBA bytes and answers questions about its colours. Read walks the chunks,
 * joins and inflates the compressed data, and Unfilter rebuilds the rows and widens them to four
 * channels before the private constructor stores them. Pixel and Mean sample places in the
 * picture, while BlankReason judges the whole of it from the histogram that ColourCounts makes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kobaruto.Testing;

/// <summary>A decoded 8-bit RGB or RGBA PNG (the kinds a screenshot is written as), as RGBA pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // Pixels lie row by row, four bytes each: with a width of 10, pixel (3, 2) starts at byte
        // 92.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The mean colour of the square of side 2 * <paramref name="half"/> + 1 around a point.</summary>
    public (float r, float g, float b) Mean(int cx, int cy, int half)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
        for (int x = cx - half; x <= cx + half; x++)
        {
            // Points past the edge repeat the nearest edge pixel, so the divisor stays the full
            // square. Around (0, 0) with half 1, the corner pixel counts four times among nine.
            var p = Pixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
            r += p.r;
            g += p.g;
            b += p.b;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>Why the picture looks blank (too few colours, or one colour over <paramref name="mostShare"/> of it); null when it does not.</summary>
    public string? BlankReason(double mostShare = 0.6)
    {
        var counts = ColourCounts();
        int most = counts.Values.Max();
        // The count is taken after the reduction to 5 bits a channel, so shades 0 to 7 of a
        // channel are one colour here.
        if (counts.Count < 200) return $"only {counts.Count} distinct colours";
        if (most >= Width * Height * mostShare) return $"one colour covers {most} of {Width * Height} pixels";
        return null;
    }

    /// <summary>How many pixels have each colour, at 5 bits a channel so that noise and blending fall together.</summary>
    public Dictionary<int, int> ColourCounts()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // Packs three 5-bit values into 15 bits: (255, 128, 0) gives 31, 16 and 0, so the key
            // is 31744 + 512 = 32256. Alpha is ignored.
            int key = (Rgba[i] >> 3) << 10 | (Rgba[i + 1] >> 3) << 5 | Rgba[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are consecutive pieces of a single zlib stream, so they must be joined
        // in file order before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and CRC take four bytes each around the body, so a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is stored with its filter number in front, hence stride + 1 in raw and
            // plain stride in rows.
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = rows.AsSpan(y * stride, stride);
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left are bytes of the same channel, already rebuilt, so
                // rows must run downwards and bytes left to right. Neighbours outside the picture
                // count as 0.
                int a = i >= channels ? dst[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // The sum wraps modulo 256 as the format requires: 250 + 10 gives 4.
                dst[i] = (byte)(src[i] + predicted);
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
