/*
 * Works out how long a WAV or OGG Vorbis file plays by hopping from header to header and seeking
 * past the sound data. TryReadLength picks the parser by the file's first four bytes, not its
 * extension, and rewinds so that the parser starts at the beginning. Both parsers return false
 * when a field they need is missing.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kobaruto.Engine.Audio;

/// <summary>Reads the play length of WAV and OGG Vorbis files from their headers, without decoding the sound.</summary>
public static class AudioFileInfo
{
    public static bool TryReadLength(string path, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> magic = stackalloc byte[4];
            if (stream.Read(magic) != 4) return false;
            stream.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return TryReadWave(stream, out seconds);
            if (magic.SequenceEqual("OggS"u8)) return TryReadOgg(stream, out seconds);
            return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool TryReadWave(Stream stream, out float seconds)
    {
        seconds = 0f;
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (stream.Length < 12) return false;
        reader.ReadBytes(4);
        reader.ReadUInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE") return false;
        uint byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            string id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            long size = reader.ReadUInt32();
            // Chunks are padded to an even size: one of 5 bytes is followed by a pad byte, so the
            // next starts 6 bytes on.
            long next = stream.Position + size + (size & 1);
            if (id == "fmt " && size >= 16)
            {
                // Format tag, channel count and sample rate are read only to reach the byte rate
                // behind them.
                reader.ReadUInt16();
                reader.ReadUInt16();
                reader.ReadUInt32();
                byteRate = reader.ReadUInt32();
            }
            else if (id == "data")
            {
                // The format chunk has to come before the data; without its byte rate there is
                // nothing to divide by.
                if (byteRate == 0) return false;
                // The stated size may exceed what the file holds, so only bytes present count:
                // 176400 of them at 88200 per second give 2 seconds.
                long available = Math.Min(size, stream.Length - stream.Position);
                seconds = (float)((double)available / byteRate);
                return true;
            }
            stream.Position = next;
        }
        return false;
    }

    // Pages: "OggS", version, flags, granule position (int64), serial, sequence, checksum,
    // segment count, segment sizes, data. The first packet of a Vorbis stream holds the
    // sample rate; the last page's granule position is the number of samples.
    private static bool TryReadOgg(Stream stream, out float seconds)
    {
        seconds = 0f;
        Span<byte> header = stackalloc byte[27];
        Span<byte> segments = stackalloc byte[255];
        Span<byte> identification = stackalloc byte[16];
        uint sampleRate = 0;
        long lastGranule = -1;
        uint serial = 0;
        bool first = true;
        while (stream.Position + 27 <= stream.Length)
        {
            if (stream.Read(header) != 27 || !header[..4].SequenceEqual("OggS"u8)) return false;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
            uint pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            int count = header[26];
            if (stream.Read(segments[..count]) != count) return false;
            int bodySize = 0;
            // The body size is not stored; it is the sum of the segment sizes, at most 255 * 255
            // bytes.
            for (int i = 0; i < count; i++) bodySize += segments[i];
            long bodyStart = stream.Position;
            if (first)
            {
                first = false;
                serial = pageSerial;
                var id = identification;
                // The first page must open with the Vorbis identification packet: type 1,
                // "vorbis", version and channel count, then the sample rate at byte 12.
                if (bodySize < 16 || stream.Read(id) != 16 || id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8)) return false;
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
            }
            else if (pageSerial == serial && granule >= 0)
            {
                lastGranule = granule;
            }
            // Seeks from the body's start, because the first page has already had 16 bytes read
            // from it.
            stream.Position = bodyStart + bodySize;
        }
        if (sampleRate == 0 || lastGranule < 0) return false;
        // For example, a last granule of 441000 at 44100 Hz is 10 seconds.
        seconds = (float)((double)lastGranule / sampleRate);
        return true;
    }
}
