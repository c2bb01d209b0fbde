namespace Kobaruto.Engine.Ui;

/// <summary>Whether text breaks into lines at the rectangle's width.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
