namespace Kobaruto.Engine.Timing;

/// <summary>The device's local date and time, used for everything that must survive a restart.</summary>
public interface IClock
{
    DateTime Now { get; }
}
