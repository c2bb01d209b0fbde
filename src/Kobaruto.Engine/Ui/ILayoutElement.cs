namespace Kobaruto.Engine.Ui;

/// <summary>
/// Sizes an element offers to a layout group. A negative value means "no opinion". The horizontal
/// inputs are asked first, then (once widths are set) the vertical ones.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }

    /// <summary>Higher priority wins when several elements on one object give a value.</summary>
    int layoutPriority { get; }
}
