using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Desktop.Scenes;

/// <summary>A scene component that paints on top of the 3D view while it is enabled.</summary>
internal abstract class ScreenOverlay : Behaviour
{
    public abstract void Paint(IUiPainter painter);

    protected override void OnEnable() => OverlayPainters.For(GameEngine.Current).Add(this);

    protected override void OnDisable() => OverlayPainters.For(GameEngine.Current).Remove(this);
}
