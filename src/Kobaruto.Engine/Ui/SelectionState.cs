/*
 * Names the states that choose a Selectable's tint, tested in order Disabled, Pressed,
 * Highlighted, Selected, else Normal.
 */
namespace Kobaruto.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
