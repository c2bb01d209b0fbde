using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>A button component that acts on one overlay view.</summary>
public abstract class OverlayViewReferences : Behaviour
{
    public OverlayView? targetView { get; set; }
}
