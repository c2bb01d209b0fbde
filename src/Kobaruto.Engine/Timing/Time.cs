namespace Kobaruto.Engine.Timing;

/// <summary>Static access to the running engine's frame time.</summary>
public static class Time
{
    private static TimeState State => GameEngine.Current.Time;

    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => State.time;
    public static float unscaledTime => State.unscaledTime;
    public static int frameCount => State.frameCount;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    /// <summary>The device's local date and time (injectable).</summary>
    public static DateTime Now => GameEngine.Current.LocalClock.Now;
}
