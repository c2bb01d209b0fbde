/*
 * Lays out the transfer panel as one column, top to bottom, and hands its parts to a
 * TransferDialog, which does the actual sending and receiving. Build creates the whole tree under
 * an inactive root, fills the dialog's properties, and activates the root last, so the dialog
 * wakes with everything in place. Private helpers make the repeated captions, status lines, field
 * boxes and button row. Nothing is kept between calls; each call builds a new panel.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Builds the save-transfer panel: a send half (the code, a copy button, a status line) and a receive
/// half (a code field, a receive button, a status line), in the settings panel's look.
/// </summary>
public static class TransferPanelBuilder
{
    public const float FrameWidth = 860f;
    private const int CaptionSize = 40;
    private const int StatusSize = 36;
    private static readonly Color FieldColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>The panel, closed; it joins the scene's overlay views as it wakes.</summary>
    public static TransferDialog Build(Transform parent)
    {
        var root = ToyBoxUi.Stretched("TransferDialog", parent);
        // Kept inactive during construction so that no component under it wakes before the
        // references below are set.
        root.gameObject.SetActive(false);
        var (content, frame) = ToyBoxUi.ColumnPanel(root, FrameWidth, 56, 24f);

        ToyBoxUi.Localize(ToyBoxUi.Label("Title", frame.transform, 60, ToyBoxUi.Ink), "Label/Transfer/Title");
        ToyBoxUi.Localize(Caption("UploadCaption", frame.transform), "Label/Transfer/UploadCaption");
        var code = Field("Code", frame.transform);
        var codeText = ToyBoxUi.Label("Text", code.transform, 48, ToyBoxUi.Ink);
        codeText.rectTransform.StretchToParent();
        // Stands here until an upload succeeds and ClickUpload writes the real code over it;
        // ClickCopy validates this text before copying.
        codeText.text = "-----";
        var buttons = Row("UploadButtons", frame.transform);
        var upload = ToyBoxUi.Button("UploadBtn", buttons, ToyBoxUi.PositiveColor, 340f);
        ToyBoxUi.Localize(upload.Label, "Label/Transfer/Upload");
        var copy = ToyBoxUi.Button("CopyBtn", buttons, ToyBoxUi.NegativeColor, 340f);
        ToyBoxUi.Localize(copy.Label, "Label/Transfer/Copy");
        var uploadStatus = Status("UploadStatus", frame.transform);

        ToyBoxUi.Localize(Caption("DownloadCaption", frame.transform), "Label/Transfer/DownloadCaption");
        var fieldImage = Field("DownloadCode", frame.transform);
        var field = fieldImage.gameObject.AddComponent<InputField>();
        var typed = ToyBoxUi.Label("Text", fieldImage.transform, 48, ToyBoxUi.Ink);
        typed.rectTransform.StretchToParent();
        // The input field draws through labels made separately, so both must be assigned: this one
        // for typed text, the other for the hint.
        field.textComponent = typed;
        var placeholder = ToyBoxUi.Label("Placeholder", fieldImage.transform, 40, ToyBoxUi.SoftInk);
        placeholder.rectTransform.StretchToParent();
        ToyBoxUi.Localize(placeholder, "Label/Transfer/CodePlaceholder");
        field.placeholder = placeholder;
        // Twenty digits with the dashes and spaces a player may paste along.
        field.characterLimit = 40;
        var download = ToyBoxUi.Button("DownloadBtn", frame.transform, ToyBoxUi.PositiveColor, 560f);
        ToyBoxUi.Localize(download.Label, "Label/Transfer/Download");
        var downloadStatus = Status("DownloadStatus", frame.transform);

        var close = ToyBoxUi.Button("CloseBtn", frame.transform, ToyBoxUi.NegativeColor, 560f);
        ToyBoxUi.Localize(close.Label, "Label/Settings/Close");
        // Parented to the copy button, so it appears by that button when ClickCopy shows it.
        var notice = SettingsPanelBuilder.Notice(copy.Button.transform);

        // Added once all the parts exist. The dialog tolerates null references, so a forgotten
        // assignment below raises no error; that control just does nothing.
        var dialog = root.gameObject.AddComponent<TransferDialog>();
        dialog.content = content.gameObject;
        dialog.scaleTfm = frame.transform;
        dialog.closeBtn = close.Button;
        dialog.uploadBtn = upload.Button;
        dialog.copyBtn = copy.Button;
        dialog.codeTxt = codeText;
        dialog.uploadStatusTxt = uploadStatus;
        dialog.downloadCodeField = field;
        dialog.downloadBtn = download.Button;
        dialog.downloadStatusTxt = downloadStatus;
        dialog.copiedNotice = notice;
        // Must stay after the assignments, because TransferDialog.Start adds click listeners just
        // to the buttons it finds set.
        root.gameObject.SetActive(true);
        return dialog;
    }


    private static Text Caption(string name, Transform parent)
    {
        var caption = ToyBoxUi.Label(name, parent, CaptionSize, ToyBoxUi.SoftInk);
        // 860 - 112 = 748, the content width also used by Status and Field. 112 is twice the 56
        // passed to ColumnPanel, so change them together.
        caption.gameObject.AddComponent<LayoutElement>().preferredWidth = FrameWidth - 112f;
        return caption;
    }

    private static Text Status(string name, Transform parent)
    {
        var status = ToyBoxUi.Label(name, parent, StatusSize, ToyBoxUi.Ink);
        var layout = status.gameObject.AddComponent<LayoutElement>();
        layout.preferredWidth = FrameWidth - 112f;
        // Reserves 36 * 1.4 = 50.4 units even while the line is empty, so the panel does not jump
        // when a message arrives.
        layout.minHeight = StatusSize * 1.4f;
        return status;
    }

    /// <summary>A white rounded box the width of the frame's content.</summary>
    private static Image Field(string name, Transform parent)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.sprite = ProceduralSprites.RoundedPanel(24, 0);
        image.type = ImageType.Sliced;
        image.color = FieldColor;
        var layout = image.gameObject.AddComponent<LayoutElement>();
        layout.preferredWidth = FrameWidth - 112f;
        layout.preferredHeight = 96f;
        return image;
    }

    private static Transform Row(string name, Transform parent)
    {
        // The two buttons ask for 340 each; with the gap of 40 that makes 720, which fits the 748
        // of content.
        var row = UiObjects.Create<HorizontalLayoutGroup>(name, parent);
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row.transform;
    }
}
