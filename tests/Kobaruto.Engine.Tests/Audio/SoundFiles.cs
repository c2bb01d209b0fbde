using System.Buffers.Binary;
using System.Text;

namespace Kobaruto.Engine.Tests.Audio;

/// <summary>Writes tiny sound files for tests, so no binary sound ships with them.</summary>
public static class SoundFiles
{
    /// <summary>A 16-bit PCM WAV of a quiet tone; its length is exactly <paramref name="seconds"/> at 8 kHz.</summary>
    public static void WriteWave(string path, float seconds, int channels = 1, int sampleRate = 8000)
    {
        int frames = (int)MathF.Round(seconds * sampleRate);
        int blockAlign = channels * 2;
        int dataSize = frames * blockAlign;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + 8 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        // An unknown chunk before the samples, as some editors write.
        w.Write("LIST"u8);
        w.Write(0);
        w.Write("data"u8);
        w.Write(dataSize);
        for (int i = 0; i < frames * channels; i++) w.Write((short)(MathF.Sin(i * 0.3f) * 1000));
    }

    /// <summary>An OGG Vorbis container with the identification header and a last page at <paramref name="samples"/>.</summary>
    public static void WriteOggSkeleton(string path, int sampleRate, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = 2; // channels
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), (uint)sampleRate);
        using var f = File.Create(path);
        WritePage(f, 0, id);
        WritePage(f, -1, new byte[40]);
        WritePage(f, samples / 2, new byte[300]);
        WritePage(f, samples, new byte[10]);
    }

    private static void WritePage(Stream s, long granule, byte[] body)
    {
        var header = new byte[27];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), 77);
        var lacing = new List<byte>();
        int left = body.Length;
        while (left >= 255) { lacing.Add(255); left -= 255; }
        lacing.Add((byte)left);
        header[26] = (byte)lacing.Count;
        s.Write(header);
        s.Write(lacing.ToArray());
        s.Write(body);
    }
}
