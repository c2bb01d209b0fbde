namespace Kobaruto.Engine.Ui;

/// <summary>Sets sizes and positions: widths first for the whole tree, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
