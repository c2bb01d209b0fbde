using Kobaruto.Engine;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Ui;

/// <summary>Opens an address in the browser, or tells the player it could not and puts the address on the clipboard.</summary>
public static class WebPage
{
    public static void Open(string url)
    {
        if (Application.OpenURL(url)) return;
        GameEngine.Current.Platform.ClipboardText = url;
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/NoBrowser/Title", applyParameters: false),
            ContetsTxt = Localizer.GetText("SystemDialog/NoBrowser/Contents", applyParameters: false) + "\n" + url,
            RightBtn = new DialogBox.BtnSetting { BtnTxt = Localizer.GetText("SystemDialog/NoBrowser/RightBtn", applyParameters: false) },
        });
    }
}
