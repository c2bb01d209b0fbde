namespace Kobaruto.SoundSynth;

/// <summary>Oscillators and envelopes the clips are built from.</summary>
public static class Voices
{
    private const float Tau = MathF.PI * 2f;

    public static float Sine(float freq, float t) => MathF.Sin(Tau * freq * t);

    public static float Triangle(float freq, float t)
    {
        float p = freq * t % 1f;
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    public static float Square(float freq, float t, float duty = 0.5f) => freq * t % 1f < duty ? 0.6f : -0.6f;

    /// <summary>Attack, then an exponential fall to silence over the length.</summary>
    public static float Pluck(float t, float length, float attack = 0.005f)
        => t < attack ? t / attack : MathF.Exp(-4f * (t - attack) / MathF.Max(length, 1e-3f));

    /// <summary>Linear attack and release around a held level.</summary>
    public static float Hold(float t, float length, float attack = 0.02f, float release = 0.08f)
    {
        if (t < attack) return t / attack;
        if (t > length - release) return MathF.Max(0f, (length - t) / release);
        return 1f;
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A soft mallet tone: sine with a little octave shimmer.</summary>
    public static Func<float, float> Bell(float freq, float length, float volume)
        => t => volume * Pluck(t, length) * (Sine(freq, t) + 0.3f * Sine(freq * 2f, t) + 0.1f * Sine(freq * 3f, t));

    /// <summary>A pitch glide from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static Func<float, float> Glide(float from, float to, float length, float volume, bool square = false)
        => t =>
        {
            float k = t / length;
            // Integrate the frequency so the glide has no clicks.
            float phase = from * t + (to - from) * t * k / 2f;
            float s = square ? (phase % 1f < 0.5f ? 0.5f : -0.5f) : MathF.Sin(Tau * phase);
            return volume * Hold(t, length, 0.01f, length * 0.4f) * s;
        };

    /// <summary>Filtered noise burst from a fixed seed, for sizzles, whooshes and thumps.</summary>
    public static Func<float, float> Noise(float length, float volume, int seed, float smoothing = 0.2f)
    {
        var random = new Random(seed);
        float last = 0f;
        return t =>
        {
            last += ((float)random.NextDouble() * 2f - 1f - last) * smoothing;
            return volume * Hold(t, length, 0.005f, length * 0.6f) * last;
        };
    }
}
