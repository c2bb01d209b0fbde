/*
 * Builds the feedback form in code and registers that builder under the path in
 * Feedbacker.RESOURCES_DIALOG_PATH. Build lays out the input page, then the status page, then the
 * two bottom buttons, and finally hands the parts that need driving to a Feedbacker component. A
 * FeedbackerCategories component on the same object fills the dropdown, which is created here
 * without options. The canvas stays inactive until both components hold their references.
 */
using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Feedback;

/// <summary>
/// The form's template: its own canvas above the game with the input page (category, message,
/// screenshot preview and buttons), the status page, the close button below both and the capture
/// button that waits at the bottom while the player frames a screenshot.
/// </summary>
public static class FeedbackerTemplate
{
    public const int SortingOrder = 4000;
    public const float FrameWidth = 900f;
    /// <summary>
    /// The order is the dropdown's order: FeedbackerCategories adds one option per term, so index 0
    /// is the bug category and 3 is the other one. Reordering the terms changes what a stored index
    /// means.
    /// </summary>
    public static readonly string[] CategoryTerms = ["Label/Feedback/CategoryBug", "Label/Feedback/CategoryRequest", "Label/Feedback/CategoryQuestion", "Label/Feedback/CategoryOther"];

    public static void Register(ResourceStore resources) => resources.RegisterTemplate(Feedbacker.RESOURCES_DIALOG_PATH, _ => Build());

    private static GameObject Build()
    {
        var canvas = UiObjects.CreateCanvas("Feedbacker", SortingOrder);
        // Inactive while it is built, so that OnEnable of the components added below waits for the
        // final SetActive(true). On an active canvas, FeedbackerCategories would be enabled before
        // its dropdown is assigned, and its Refresh would return with the list still empty.
        canvas.gameObject.SetActive(false);
        var form = ToyBoxUi.Stretched("Form", canvas.transform);

        var (content, frame) = ToyBoxUi.ColumnPanel(form, FrameWidth, 56, 28f);
        frame.rectTransform.anchoredPosition = new Vector2(0f, 80f);
        ToyBoxUi.Localize(ToyBoxUi.Label("Title", frame.transform, 60, ToyBoxUi.Ink), "Label/Feedback/Title");
        var dropdown = Dropdown(frame.transform);
        var input = Message(frame.transform);
        var (preview, attach) = ScreenshotRow(frame.transform);
        var send = ToyBoxUi.Button("SendBtn", frame.transform, ToyBoxUi.PositiveColor, 560f);
        ToyBoxUi.Localize(send.Label, "Label/Feedback/Send");

        // Created after the input frame under the same parent, so it lies over that page when
        // shown; it starts hidden.
        var sending = ToyBoxUi.Stretched("Sending", form);
        ToyBoxUi.Blocker(sending);
        var status = ToyBoxUi.Panel("Frame", sending, new Vector2(FrameWidth, 420f));
        var log = ToyBoxUi.Label("Status", status.transform, 44, ToyBoxUi.Ink);
        log.rectTransform.StretchToParent();
        log.rectTransform.offsetMin = new Vector2(48f, 48f);
        log.rectTransform.offsetMax = new Vector2(-48f, -48f);
        sending.gameObject.SetActive(false);

        // Created after the status page, so this later sibling stays on top of it. The capture
        // button takes the same spot, 200 units above the bottom edge, so the two aren't meant to
        // show together.
        var close = ToyBoxUi.Button("CloseBtn", form, ToyBoxUi.NegativeColor, 560f);
        Bottom(close.Button, 200f);
        ToyBoxUi.Localize(close.Label, "Label/Feedback/Close");
        var capture = ToyBoxUi.Button("CaptureBtn", form, ToyBoxUi.PositiveColor, 600f);
        Bottom(capture.Button, 200f);
        ToyBoxUi.Localize(capture.Label, "Label/Feedback/Capture");

        var feedbacker = canvas.gameObject.AddComponent<Feedbacker>();
        feedbacker.parent = form;
        feedbacker.contentParent = content;
        feedbacker.inputField = input;
        feedbacker.dropdown = dropdown;
        feedbacker.sendBtn = send.Button;
        feedbacker.showScreenShotBtn = attach;
        feedbacker.closeBtn = close.Button;
        feedbacker.screenShotIcon = preview;
        feedbacker.sendingParent = sending.gameObject;
        feedbacker.logTxt = log;
        feedbacker.screenshotBtn = capture.Button;
        canvas.gameObject.AddComponent<FeedbackerCategories>().dropdown = dropdown;
        canvas.gameObject.SetActive(true);
        return canvas.gameObject;
    }


    /// <summary>
    /// Pins a button to the bottom centre of its parent, with its lower edge y units up. The button
    /// must already carry a LayoutElement, which is told to ignore layout so that no layout group
    /// overrides this position.
    /// </summary>
    private static void Bottom(Button button, float y)
    {
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, y);
        button.GetComponent<LayoutElement>()!.ignoreLayout = true;
    }

    private static Dropdown Dropdown(Transform parent)
    {
        var box = Box("Category", parent, 100f);
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        var caption = ToyBoxUi.Label("Caption", box.transform, 44, ToyBoxUi.Ink);
        caption.rectTransform.StretchToParent();
        dropdown.captionText = caption;
        dropdown.itemHeight = 96f;
        dropdown.itemFontSize = 42;
        return dropdown;
    }

    /// <summary>
    /// Typed text and hint get the same inset and alignment, so the hint sits exactly where typing
    /// begins.
    /// </summary>
    private static InputField Message(Transform parent)
    {
        var box = Box("Message", parent, 420f);
        var field = box.gameObject.AddComponent<InputField>();
        field.lineType = InputLineType.MultiLineNewline;
        field.characterLimit = 2000;
        var typed = ToyBoxUi.Label("Text", box.transform, 40, ToyBoxUi.Ink, TextAnchor.UpperLeft);
        Inset(typed.rectTransform);
        field.textComponent = typed;
        var hint = ToyBoxUi.Label("Placeholder", box.transform, 40, ToyBoxUi.SoftInk, TextAnchor.UpperLeft);
        Inset(hint.rectTransform);
        ToyBoxUi.Localize(hint, "Label/Feedback/MessagePlaceholder");
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// The 150 wide preview, the 32 gap and the 560 wide button add up to 742, which fits the 788
    /// of a full-width box.
    /// </summary>
    private static (RawImage Preview, Button Attach) ScreenshotRow(Transform parent)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>("ScreenshotRow", parent);
        row.spacing = 32f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var frame = Box("Preview", row.transform, 240f);
        frame.GetComponent<LayoutElement>()!.preferredWidth = 150f;
        var preview = UiObjects.Create<RawImage>("Picture", frame.transform);
        preview.rectTransform.StretchToParent();
        preview.raycastTarget = false;
        // Off while there is no picture, leaving just the empty box visible.
        preview.enabled = false;
        var attach = ToyBoxUi.Button("ScreenshotBtn", row.transform, ToyBoxUi.NegativeColor, 560f);
        ToyBoxUi.Localize(attach.Label, "Label/Feedback/Screenshot");
        return (preview, attach.Button);
    }

    /// <summary>A white rounded box the width of the frame's content.</summary>
    private static Image Box(string name, Transform parent, float height)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.sprite = ProceduralSprites.RoundedPanel(24, 0);
        image.type = ImageType.Sliced;
        image.color = new Color(1f, 1f, 1f, 0.92f);
        var layout = image.gameObject.AddComponent<LayoutElement>();
        // 112 is twice the 56 given to ColumnPanel, so the width is 900 - 112 = 788; change them
        // together.
        layout.preferredWidth = FrameWidth - 112f;
        layout.preferredHeight = height;
        return image;
    }

    /// <summary>
    /// Stretches first, then sets the offsets as margins: 28 at the sides, 20 above and below. In
    /// the 788 by 420 message box that leaves 732 by 380 for text.
    /// </summary>
    private static void Inset(RectTransform rect)
    {
        rect.StretchToParent();
        rect.offsetMin = new Vector2(28f, 20f);
        rect.offsetMax = new Vector2(-28f, -20f);
    }
}
