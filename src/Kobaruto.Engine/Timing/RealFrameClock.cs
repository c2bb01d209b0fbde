using System.Diagnostics;

namespace Kobaruto.Engine.Timing;

/// <summary>Wall-clock frame times; long stalls are capped so a hitch does not teleport the game.</summary>
public sealed class RealFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last;

    public float MaxFrameSeconds { get; set; } = 1f / 3f;

    public float NextFrameSeconds()
    {
        long now = _watch.ElapsedTicks;
        float dt = (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return Math.Min(dt, MaxFrameSeconds);
    }
}
