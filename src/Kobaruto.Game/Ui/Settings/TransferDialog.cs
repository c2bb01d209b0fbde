using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Moves the save to another computer: "Send" uploads both save files and shows the transfer code,
/// which "Copy" puts on the clipboard; a code typed (or pasted) on the other computer is downloaded
/// after the player agrees to replace the local progress, and the building is built again from it.
/// </summary>
public sealed class TransferDialog : ScalingOverlayView
{
    public const string ViewID = "TransferDialog";
    public const string UploadProgressFormat = "Upload {0}/{1} {2}";
    public const string DownloadProgressFormat = "DownLoad {0}/{1} {2}";
    public Button? uploadBtn { get; set; }
    public Button? copyBtn { get; set; }
    public Text? codeTxt { get; set; }
    public Text? uploadStatusTxt { get; set; }
    public InputField? downloadCodeField { get; set; }
    public Button? downloadBtn { get; set; }
    public Text? downloadStatusTxt { get; set; }
    public FadingNotice? copiedNotice { get; set; }

    /// <summary>The save manager doing the transfers; the running one when not set.</summary>
    public SaveStorageAndCloud? Saves { get; set; }

    public override string GetViewID() => ViewID;

    protected override void Start()
    {
        uploadBtn?.onClick.AddListener(ClickUpload);
        copyBtn?.onClick.AddListener(ClickCopy);
        downloadBtn?.onClick.AddListener(ClickDownload);
    }

    public void ClickUpload()
    {
        var saves = Manager();
        if (saves is null || saves.IsStartServerProcess) return;
        saves.Upload(
            code =>
            {
                if (codeTxt is not null) codeTxt.text = code;
                Show(uploadStatusTxt, Localizer.GetText("Label/Transfer/Sent", applyParameters: false));
            },
            message => Show(uploadStatusTxt, message),
            (file, count, fraction) => Show(uploadStatusTxt, Progress(UploadProgressFormat, file, count, fraction)));
    }

    public void ClickCopy()
    {
        if (codeTxt is null || string.IsNullOrEmpty(codeTxt.text) || !AppSaveDataStore.ValidateDownloadCode(codeTxt.text)) return;
        GameEngine.Current.Platform.ClipboardText = codeTxt.text;
        copiedNotice?.Show(Localizer.GetText("Label/Transfer/Copied", applyParameters: false));
    }

    /// <summary>Asks before anything is replaced; a code that cannot be one fails at once without asking.</summary>
    public void ClickDownload()
    {
        var saves = Manager();
        if (saves is null || saves.IsStartServerProcess || downloadCodeField is null) return;
        var code = downloadCodeField.text;
        if (!AppSaveDataStore.ValidateDownloadCode(code))
        {
            Show(downloadStatusTxt, SaveStorageAndCloud.UnknownDownloadCodeMessage);
            return;
        }
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/TransferDownload/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/TransferDownload/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/TransferDownload/RightBtn", applyParameters: false),
                ClickAction = () => StartDownload(saves, code),
            },
            LeftBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/TransferDownload/LeftBtn", applyParameters: false),
            },
        });
    }

    private void StartDownload(SaveStorageAndCloud saves, string code)
    {
        if (saves.IsStartServerProcess) return;
        saves.DownLoad(code,
            () =>
            {
                Show(downloadStatusTxt, Localizer.GetText("Label/Transfer/Received", applyParameters: false));
                // The stores hold the new progress; the building is built again so every room shows it.
                AppManager.SceneLoader?.LoadScene(SceneLoader.STAGE_NAME, showLoading: true);
            },
            message => Show(downloadStatusTxt, message),
            (file, count, fraction) => Show(downloadStatusTxt, Progress(DownloadProgressFormat, file, count, fraction)));
    }

    private static string Progress(string format, int file, int count, float fraction)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, file, count, MathF.Round(fraction, 2));

    private static void Show(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private SaveStorageAndCloud? Manager()
    {
        if (Saves.IsNullOrDestroyed()) Saves = SaveManager.Instance;
        return Saves;
    }
}
