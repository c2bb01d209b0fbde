namespace Kobaruto.Game.Ui;

/// <summary>The toggle of a view, kept under its own name for panels that use it.</summary>
public sealed class OverlayViewToggle : OverlayViewToggleBtn
{
}
