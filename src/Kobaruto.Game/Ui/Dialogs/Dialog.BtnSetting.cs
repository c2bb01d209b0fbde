namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    /// <summary>A button's label and what a click on it runs.</summary>
    public sealed class BtnSetting
    {
        public string BtnTxt { get; set; } = string.Empty;

        public Action? ClickAction { get; set; }
    }
}
