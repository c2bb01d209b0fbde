namespace Kobaruto.Engine.Timing;

/// <summary>A local clock that tests set and move; the headless host also moves it with every frame.</summary>
public sealed class ManualClock : IClock
{
    private readonly object _gate = new();
    private DateTime _now;

    public ManualClock(DateTime start) => _now = start;

    public DateTime Now
    {
        get { lock (_gate) return _now; }
        set { lock (_gate) _now = value; }
    }

    public void Advance(TimeSpan span)
    {
        lock (_gate) _now += span;
    }
}
