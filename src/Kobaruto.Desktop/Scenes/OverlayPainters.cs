/*
 * Keeps the list of overlays to paint and draws them in the order they were added. For finds the
 * engine's existing instance or adds one, so callers that go through it share the same list.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Desktop.Scenes;

/// <summary>Paints the enabled <see cref="ScreenOverlay"/> components of the test scenes, in the order they were enabled.</summary>
internal sealed class OverlayPainters : IFrameSystem, IScreenPainter
{
    private readonly List<ScreenOverlay> _overlays = new();

    public int PaintOrder => 1000;

    public static OverlayPainters For(GameEngine engine)
    {
        var existing = engine.GetSystem<OverlayPainters>();
        if (existing is not null) return existing;
        var created = new OverlayPainters();
        engine.AddSystem(created);
        return created;
    }

    public void Add(ScreenOverlay overlay) => _overlays.Add(overlay);

    public void Remove(ScreenOverlay overlay) => _overlays.Remove(overlay);

    public void Paint(IUiPainter painter)
    {
        // The count is read again at each step, so an overlay added during painting is still
        // painted in this pass.
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Paint(painter);
    }
}
