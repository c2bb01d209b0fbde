namespace Kobaruto.Engine.Ui;

/// <summary>
/// A counter bumped by every change that can move or resize UI (rect values, texts, layout settings,
/// objects turned on or off). The UI system lays canvases out again only when it has moved.
/// </summary>
public static class LayoutChanges
{
    private static readonly EngineLocal<int> s_version = new();

    public static int Version => s_version.Value;

    /// <summary>Outside a running engine there is nothing to lay out again.</summary>
    public static void Mark()
    {
        if (GameEngine.HasCurrent) s_version.Value++;
    }
}
