namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    /// <summary>What one message box shows; empty texts and absent parts are hidden.</summary>
    public sealed class Setting
    {
        public string TitleTxt { get; set; } = string.Empty;

        public string ContetsTxt { get; set; } = string.Empty;

        public BtnSetting? LeftBtn { get; set; }

        public BtnSetting? RightBtn { get; set; }

        public ImageSetting? Image { get; set; }
    }
}
