namespace Kobaruto.Engine.Ui;

/// <summary>
/// A counter bumped by every change that can move or resize UI (rect values, texts, layout settings,
/// objects turned on or off). The UI system lays canvases out again only when it has moved.
/// </summary>
public static class LayoutChanges
{
    public static int Version { get; private set; }

    public static void Mark() => Version++;
}
