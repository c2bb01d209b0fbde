namespace Kobaruto.Engine.Timing;

/// <summary>Tells the loop how much real time the next frame covers.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameSeconds();
}
