/*
 * Advances one engine's time: BeginFrame turns a frame's real seconds into scaled and unscaled
 * deltas, running totals and a frame count.
 */
namespace Kobaruto.Engine.Timing;

/// <summary>Per-frame time values of one engine; read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        // NaN fails the comparison and infinity the finite check, so both throw as negatives do; 0
        // stops time while unscaledTime runs on.
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale is a finite value of 0 or more.");
    }

    internal void BeginFrame(float realSeconds)
    {
        realSeconds = Math.Max(0f, realSeconds);
        unscaledDeltaTime = realSeconds;
        deltaTime = realSeconds * _timeScale;
        // Totals grow in double and are narrowed afterwards, since tiny steps added to a large
        // float get rounded away.
        unscaledTimeAsDouble += realSeconds;
        timeAsDouble += deltaTime;
        unscaledTime = (float)unscaledTimeAsDouble;
        time = (float)timeAsDouble;
        frameCount++;
    }
}
