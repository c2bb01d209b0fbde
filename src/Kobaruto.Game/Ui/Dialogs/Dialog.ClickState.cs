namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    /// <summary>Which button closed the box.</summary>
    public enum ClickState
    {
        LeftBtn = 0,
        RightBtn = 1,
        None = 2,
    }
}
