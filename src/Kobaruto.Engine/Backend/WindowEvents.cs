namespace Kobaruto.Engine.Backend;

/// <summary>What the window reported during one poll; the loop turns it into pause and quit calls.</summary>
public sealed class WindowEvents
{
    /// <summary>True while the app is in the background (focus lost or minimised).</summary>
    public bool Backgrounded { get; set; }

    public bool CloseRequested { get; set; }

    public bool Resized { get; set; }
}
