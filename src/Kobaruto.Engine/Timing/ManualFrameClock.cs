namespace Kobaruto.Engine.Timing;

/// <summary>A frame clock that hands out whatever step the test asks for.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public float Step { get; set; } = 1f / 60f;

    public float NextFrameSeconds() => Step;
}
