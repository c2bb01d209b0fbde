using System.Numerics;

namespace Kobaruto.Engine.Tweening;

/// <summary>
/// Moves a value through offsets from its start, one eased segment after another; the last
/// offset is zero, so punches and shakes end where they began.
/// </summary>
public sealed class KeyframeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private readonly float[] _segmentEnds;
    private Vector3 _start;

    internal KeyframeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, float[] durations) : base(Sum(durations))
    {
        _getter = getter;
        _setter = setter;
        _offsets = offsets;
        _segmentEnds = new float[durations.Length];
        float t = 0f;
        for (int i = 0; i < durations.Length; i++) _segmentEnds[i] = t += durations[i];
    }

    /// <summary>The offsets of the segment ends, for inspection.</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    /// <summary>Segment lengths in seconds, in order.</summary>
    public float SegmentDuration(int index) => _segmentEnds[index] - (index == 0 ? 0f : _segmentEnds[index - 1]);

    public int SegmentCount => _offsets.Length;

    private static float Sum(float[] values)
    {
        float s = 0f;
        foreach (float v in values) s += v;
        return s;
    }

    protected override void Startup() => _start = _getter();

    protected override void ApplyAt(int loop, float position)
    {
        if (position >= Duration)
        {
            _setter(_start + _offsets[^1]);
            return;
        }
        int i = 0;
        while (i < _segmentEnds.Length - 1 && position > _segmentEnds[i]) i++;
        float segStart = i == 0 ? 0f : _segmentEnds[i - 1];
        float segLength = _segmentEnds[i] - segStart;
        float t = segLength <= 0f ? 1f : (position - segStart) / segLength;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_start + from + (_offsets[i] - from) * EaseFunctions.Evaluate(Ease, t));
    }

    /// <summary>
    /// Offsets and lengths of a punch: <c>max(2, (int)(vibrato * duration))</c> segments growing with their
    /// index, going +punch, then alternately the opposite side (scaled by elasticity) and the punch side,
    /// the strength falling linearly each segment, ending at zero.
    /// </summary>
    internal static (Vector3[] Offsets, float[] Durations) PunchKeys(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int count = Math.Max(2, (int)(vibrato * duration));
        var durations = GrowingDurations(count, duration);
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
    internal static (Vector3[] Offsets, float[] Durations) ShakeKeys(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Randomness.RandomSource random)
    {
        int count = Math.Max(2, (int)(vibrato * duration));
        var durations = fadeOut ? GrowingDurations(count, duration) : EqualDurations(count, duration);
        float magnitude = strength.Length();
        float decay = magnitude / count;
        var axes = magnitude > 0f ? strength / magnitude : Vector3.Zero;
        var offsets = new Vector3[count];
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
        return (offsets, durations);
    }

    private static float[] GrowingDurations(int count, float duration)
    {
        var d = new float[count];
        float sum = 0f;
        for (int i = 0; i < count; i++) sum += d[i] = duration * (i + 1) / count;
        float k = sum > 0f ? duration / sum : 0f;
        for (int i = 0; i < count; i++) d[i] *= k;
        return d;
    }

    private static float[] EqualDurations(int count, float duration)
    {
        var d = new float[count];
        Array.Fill(d, duration / count);
        return d;
    }
}
