using System.Numerics;
using Kobaruto.Engine.Randomness;

namespace Kobaruto.Engine.Tweening;

/// <summary>
/// Offsets from a start value reached one eased segment after another, the last one zero: the keys
/// of a punch or a shake. Making a shake again reuses the buffers, so something that wobbles on
/// every showing (a pooled flying coin) makes no garbage.
/// </summary>
public sealed class Keyframes
{
    private Vector3[] _offsets = [];
    private float[] _ends = [];
    private int _count;

    public int Count => _count;

    /// <summary>All segments together, in seconds.</summary>
    public float Duration => _count == 0 ? 0f : _ends[_count - 1];

    public Vector3 Offset(int index) => _offsets[index];

    public float SegmentDuration(int index) => _ends[index] - (index == 0 ? 0f : _ends[index - 1]);

    internal static Keyframes From(Vector3[] offsets, float[] durations)
    {
        var keys = new Keyframes { _offsets = offsets, _ends = new float[durations.Length], _count = offsets.Length };
        durations.CopyTo(keys._ends, 0);
        keys.SumEnds();
        return keys;
    }

    /// <summary>Makes the keys of a shake in place: see <see cref="FillShake"/>.</summary>
    public void MakeShake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, RandomSource random)
    {
        int count = SegmentCount(vibrato, duration);
        if (_offsets.Length < count)
        {
            _offsets = new Vector3[count];
            _ends = new float[count];
        }
        _count = count;
        FillShake(_offsets.AsSpan(0, count), _ends.AsSpan(0, count), strength, duration, randomness, fadeOut, random);
        SumEnds();
    }

    /// <summary>The offset at a time from the start; the last offset from the end on.</summary>
    public Vector3 Evaluate(float position, Ease ease)
    {
        if (_count == 0) return Vector3.Zero;
        if (position >= Duration) return _offsets[_count - 1];
        int i = 0;
        while (i < _count - 1 && position > _ends[i]) i++;
        float segStart = i == 0 ? 0f : _ends[i - 1];
        float segLength = _ends[i] - segStart;
        float t = segLength <= 0f ? 1f : (position - segStart) / segLength;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        return from + (_offsets[i] - from) * EaseFunctions.Evaluate(ease, t);
    }

    // Segment lengths become the time each segment ends.
    private void SumEnds()
    {
        float t = 0f;
        for (int i = 0; i < _count; i++) _ends[i] = t += _ends[i];
    }

    private static int SegmentCount(int vibrato, float duration) => Math.Max(2, (int)(vibrato * duration));

    /// <summary>
    /// Offsets and lengths of a punch: <c>max(2, (int)(vibrato * duration))</c> segments growing with their
    /// index, going +punch, then alternately the opposite side (scaled by elasticity) and the punch side,
    /// the strength falling linearly each segment, ending at zero.
    /// </summary>
    internal static (Vector3[] Offsets, float[] Durations) PunchKeys(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int count = SegmentCount(vibrato, duration);
        var durations = new float[count];
        GrowingDurations(durations, duration);
        float strength = punch.Length();
        float decay = strength / count;
        var direction = strength > 0f ? punch / strength : Vector3.Zero;
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            if (i == count - 1) offsets[i] = Vector3.Zero;
            else if (i == 0) offsets[i] = punch;
            else if (i % 2 == 1) offsets[i] = -direction * (strength * elasticity);
            else offsets[i] = direction * strength;
            strength -= decay;
        }
        return (offsets, durations);
    }

    /// <summary>
    /// Offsets and lengths of a shake: the same segment count as a punch; the first direction random in
    /// 0-360 degrees, each next one the previous minus 180 plus a random offset within ±randomness; with
    /// fade-out the segments lengthen and the magnitude falls linearly to zero. Ends at zero.
    /// </summary>
    private static void FillShake(Span<Vector3> offsets, Span<float> durations, Vector3 strength, float duration, float randomness, bool fadeOut, RandomSource random)
    {
        int count = offsets.Length;
        if (fadeOut) GrowingDurations(durations, duration);
        else durations.Fill(duration / count);
        float magnitude = strength.Length();
        float decay = magnitude / count;
        var axes = magnitude > 0f ? strength / magnitude : Vector3.Zero;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < count; i++)
        {
            if (i == count - 1)
            {
                offsets[i] = Vector3.Zero;
                break;
            }
            if (i > 0) angle = angle - 180f + random.Range(-randomness, randomness);
            float rad = angle * MathX.Deg2Rad;
            float tilt = random.Range(-randomness, randomness) * MathX.Deg2Rad;
            var dir = new Vector3(MathF.Cos(rad) * MathF.Cos(tilt), MathF.Sin(rad) * MathF.Cos(tilt), MathF.Sin(tilt));
            offsets[i] = new Vector3(dir.X * axes.X, dir.Y * axes.Y, dir.Z * axes.Z) * magnitude;
            if (fadeOut) magnitude -= decay;
        }
    }

    private static void GrowingDurations(Span<float> d, float duration)
    {
        int count = d.Length;
        float sum = 0f;
        for (int i = 0; i < count; i++) sum += d[i] = duration * (i + 1) / count;
        float k = sum > 0f ? duration / sum : 0f;
        for (int i = 0; i < count; i++) d[i] *= k;
    }
}
