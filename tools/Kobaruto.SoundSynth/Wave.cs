namespace Kobaruto.SoundSynth;

/// <summary>Mono float samples at a fixed rate, written as 16-bit PCM WAV.</summary>
public sealed class Wave
{
    public const int SampleRate = 22050;

    public Wave(float seconds) => Samples = new float[(int)(seconds * SampleRate)];

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Adds a voice at <paramref name="start"/> seconds; <paramref name="voice"/> maps the time since its start to a sample.</summary>
    public void Mix(float start, float length, Func<float, float> voice)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && from + i < Samples.Length; i++)
            if (from + i >= 0) Samples[from + i] += voice(i / (float)SampleRate);
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public void Normalize(float peak = 0.8f)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
    }

    public byte[] ToWav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int dataBytes = Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in Samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
