/*
 * Assembles the settings panel in code, from top to bottom in the order the rows are created.
 * Build makes an inactive root, calls one helper per row, then adds the SettingsDialog, hands it
 * the parts it drives and activates the root. The helpers attach the components that give the
 * buttons their behaviour, while small factories such as Row, SmallButton and GridButton keep
 * sizes and layout alike. The transfer and credits panels are built along the way, because their
 * buttons need a view to open.
 */
using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Builds the settings panel under a canvas: a dim blocker and a pastel frame with the title, the
/// sound switch, the language row, the share and save-transfer buttons, the credits, store, feedback,
/// contact and privacy buttons, the maker's other apps, the close button and the share notice.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float FrameWidth = 860f;
    /// <summary>
    /// Side of the round button; the icon inside is scaled from it, so changing this resizes both.
    /// </summary>
    public const float SoundButtonSize = 130f;
    /// <summary>
    /// The service grid repeats this height as a literal 104 in its cell size and total height, so
    /// change them together.
    /// </summary>
    public const float SmallButtonHeight = 104f;
    public const float AppIconSize = 130f;
    /// <summary>
    /// Sizes the button and name arrays and the loop that fills them, so the two stay the same
    /// length.
    /// </summary>
    public const int AppButtonCount = 3;
    private static readonly Color SoundButtonColor = new(0.58f, 0.86f, 0.74f);

    /// <summary>The panel, closed; it joins the scene's overlay views as it wakes. The transfer and credits
    /// panels it opens are built beside it under <paramref name="parent"/>.</summary>
    public static SettingsDialog Build(Transform parent)
    {
        var root = ToyBoxUi.Stretched("SettingsDialog", parent);
        // Everything below is added while the root is inactive, so the components wake and start
        // only at the final SetActive, with their references and lists already filled.
        root.gameObject.SetActive(false);
        var (content, frame) = ToyBoxUi.ColumnPanel(root, FrameWidth, 48, 26f);

        ToyBoxUi.Localize(ToyBoxUi.Label("Title", frame.transform, 64, ToyBoxUi.Ink), "Label/Settings/Title");
        SoundRow(frame.transform);
        LanguageRowOf(frame.transform);
        var share = ToyBoxUi.Button("ShareBtn", frame.transform, ToyBoxUi.PositiveColor, 560f);
        ToyBoxUi.Localize(share.Label, "Label/Settings/Share");
        var transfer = ToyBoxUi.Button("TransferBtn", frame.transform, ToyBoxUi.PositiveColor, 560f);
        ToyBoxUi.Localize(transfer.Label, "Label/Settings/Transfer");
        OverlayViewBtn.Attach(transfer.Button, TransferPanelBuilder.Build(parent));
        // The outer parent is passed along for the credits panel; placed under the frame, that
        // panel would shrink with it when the settings close.
        ServiceButtons(frame.transform, parent);
        var apps = AppsRow(frame.transform);
        var close = ToyBoxUi.Button("CloseBtn", frame.transform, ToyBoxUi.NegativeColor, 560f);
        ToyBoxUi.Localize(close.Label, "Label/Settings/Close");
        // Built on the share button itself, so it follows that button's place in the column.
        var notice = Notice(share.Button.transform);

        var dialog = root.gameObject.AddComponent<SettingsDialog>();
        dialog.content = content.gameObject;
        dialog.scaleTfm = frame.transform;
        dialog.shareBtn = share.Button;
        dialog.closeBtn = close.Button;
        dialog.copiedNotice = notice;
        dialog.appsDialog = apps;
        // Must stay after the assignments above: waking the dialog earlier would let it run
        // without its content, frame or buttons.
        root.gameObject.SetActive(true);
        return dialog;
    }

    /// <summary>"Language" and one button per language, each named in its own language.</summary>
    private static void LanguageRowOf(Transform parent)
    {
        var row = Row("LanguageRow", parent, 24f);
        var caption = ToyBoxUi.Label("Caption", row, 48, ToyBoxUi.Ink);
        ToyBoxUi.Localize(caption, "Label/Settings/Language");
        caption.gameObject.AddComponent<LayoutElement>().preferredWidth = 230f;
        var languages = row.gameObject.AddComponent<LanguageRow>();
        // The buttons come from the localizer's list, so a language added there gets one here
        // without a change to this method.
        foreach (var language in Localizer.languages)
        {
            var button = SmallButton("Language_" + language.code, row, 240f, ToyBoxUi.NegativeColor);
            button.Label.text = LanguageRow.NativeName(language);
            // LanguageRow adds its click listeners in Start by walking this list, so the buttons
            // have to be in it before the root is activated. Its Refresh then lights the current
            // language; the colour given above is only the starting one.
            languages.buttons.Add((language.code, button.Button));
        }
    }

    /// <summary>Credits, the store page, the feedback form, the contact form and the privacy policy, two to a row.</summary>
    private static void ServiceButtons(Transform frame, Transform canvas)
    {
        var grid = UiObjects.Create<GridLayoutGroup>("Services", frame);
        grid.cellSize = new Vector2(360f, 104f);
        grid.spacing = new Vector2(24f, 20f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        var layout = grid.gameObject.AddComponent<LayoutElement>();
        // Two cells and the gap between them: 2 × 360 + 24 = 744.
        layout.preferredWidth = 744f;
        // Five buttons in two columns need three rows: 3 × 104 + 2 × 20 = 352. A sixth button
        // would fill the last row, but a seventh needs a fourth row and a larger height here.
        layout.preferredHeight = 104f * 3 + 20f * 2;

        var credits = GridButton("CreditsBtn", grid.transform, "Label/Settings/Credits");
        OverlayViewBtn.Attach(credits, CreditsPanelBuilder.Build(canvas));
        GridButton("ReviewBtn", grid.transform, "Label/Settings/Review").gameObject.AddComponent<ReviewBtn>();
        GridButton("FeedbackBtn", grid.transform, "Label/Settings/Feedback").gameObject.AddComponent<Feedback.FeedBackerBtn>();
        // Loaded once for both web buttons below. If the settings or an address is missing, that
        // button's URL becomes an empty string and the panel is still built.
        var app = Resources.Load<App.GameSettings>(App.GameDefine.SettingsResourcePath)?.App;
        GridButton("ContactBtn", grid.transform, "Label/Settings/Contact").gameObject.AddComponent<WebBrowsingBtn>().URL = app?.contactURL ?? string.Empty;
        GridButton("PrivacyBtn", grid.transform, "Label/Settings/PrivacyPolicy").gameObject.AddComponent<WebBrowsingBtn>().URL = app?.PrivacyPolicy ?? string.Empty;
    }

    /// <summary>"More Games" over three icon buttons with the apps' names.</summary>
    private static CrossPromotion.KobarutoAppsDialog AppsRow(Transform frame)
    {
        ToyBoxUi.Localize(ToyBoxUi.Label("OtherAppsCaption", frame, 44, ToyBoxUi.SoftInk), "Label/Settings/OtherApps");
        var row = Row("OtherApps", frame, 48f);
        var apps = row.gameObject.AddComponent<CrossPromotion.KobarutoAppsDialog>();
        // Parallel arrays: names[i] is the caption under buttons[i], so both must be filled in the
        // same pass.
        var buttons = new Button[AppButtonCount];
        var names = new Text[AppButtonCount];
        for (int i = 0; i < AppButtonCount; i++)
        {
            var cell = UiObjects.Create<VerticalLayoutGroup>("App" + i, row);
            cell.spacing = 8f;
            cell.childAlignment = TextAnchor.UpperCenter;
            cell.childForceExpandHeight = false;
            cell.childForceExpandWidth = false;
            cell.gameObject.AddComponent<LayoutElement>().preferredWidth = 200f;
            var icon = UiObjects.Create<Image>("Icon", cell.transform);
            // A plain white rounded panel that gives the icon a look of its own before any app
            // picture is set.
            icon.sprite = ProceduralSprites.RoundedPanel(32, 0);
            icon.color = Color.white;
            var size = icon.gameObject.AddComponent<LayoutElement>();
            size.preferredWidth = size.preferredHeight = AppIconSize;
            // The button sits on the icon, and the name is a sibling below it rather than a child,
            // so the name is not part of the button.
            buttons[i] = icon.gameObject.AddComponent<Button>();
            names[i] = ToyBoxUi.Label("Name", cell.transform, 30, ToyBoxUi.Ink);
            names[i].gameObject.AddComponent<LayoutElement>().preferredWidth = 200f;
        }
        apps.btns = buttons;
        apps.names = names;
        return apps;
    }

    /// <summary>
    /// The width matches the 360 of the grid's cells. Only the button is returned, as the label is
    /// already localized and callers just attach a behaviour to the button's object.
    /// </summary>
    private static Button GridButton(string name, Transform grid, string term)
    {
        var button = SmallButton(name, grid, 360f, ToyBoxUi.NegativeColor);
        ToyBoxUi.Localize(button.Label, term);
        return button.Button;
    }

    private static (Button Button, Text Label) SmallButton(string name, Transform parent, float width, Color color)
    {
        var button = ToyBoxUi.Button(name, parent, color, width);
        // Relies on ToyBoxUi.Button having added a LayoutElement; without one the next line would
        // fail on null.
        var layout = button.Button.GetComponent<LayoutElement>()!;
        // The height goes to both the layout element and the rectangle, so the preferred size and
        // the actual size agree.
        layout.preferredHeight = SmallButtonHeight;
        ((RectTransform)button.Button.transform).sizeDelta = new Vector2(width, SmallButtonHeight);
        // Caps the automatic text size at 42 to suit the lower button.
        button.Label.resizeTextMaxSize = 42;
        return button;
    }

    private static Transform Row(string name, Transform parent, float spacing)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>(name, parent);
        row.spacing = spacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        // With both expand flags off, children are not stretched to fill the row and spare space
        // stays around the centred group.
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row.transform;
    }


    /// <summary>"Sound" and the speaker switch side by side.</summary>
    private static SoundSettingsBtn SoundRow(Transform parent)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>("SoundRow", parent);
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var caption = ToyBoxUi.Label("Caption", row.transform, 56, ToyBoxUi.Ink);
        ToyBoxUi.Localize(caption, "Label/Settings/Sound");
        var captionLayout = caption.gameObject.AddComponent<LayoutElement>();
        captionLayout.preferredWidth = 360f;

        var background = UiObjects.Create<Image>("SoundBtn", row.transform);
        background.sprite = ProceduralSprites.Circle();
        background.color = SoundButtonColor;
        var size = background.gameObject.AddComponent<LayoutElement>();
        size.preferredWidth = size.preferredHeight = SoundButtonSize;
        var button = background.gameObject.AddComponent<Button>();
        var icon = UiObjects.Create<Image>("Icon", background.transform);
        // 62 percent of the button: 130 × 0.62 = 80.6 units a side, which leaves a rim of the
        // circle visible around the icon.
        icon.rectTransform.sizeDelta = new Vector2(SoundButtonSize * 0.62f, SoundButtonSize * 0.62f);
        icon.color = Color.white;
        // The icon lies over the circle, so it must not catch the pointer meant for the button
        // beneath.
        icon.raycastTarget = false;

        // Shares the object with the button and gets the icon and the circle as separate images,
        // so each can be changed without the other.
        var sound = background.gameObject.AddComponent<SoundSettingsBtn>();
        sound.Btn = button;
        sound.Image = icon;
        sound.Background = background;
        return sound;
    }

    /// <summary>
    /// A dark pill laid over the share button, hidden until a share went through: the answer shows
    /// where the player tapped, inside the panel, its text shrinking to fit in either language.
    /// </summary>
    internal static FadingNotice Notice(Transform shareButton)
    {
        var pill = UiObjects.Create<Image>("CopiedNotice", shareButton);
        pill.sprite = ProceduralSprites.RoundedPanel(32, 0);
        pill.type = ImageType.Sliced;
        pill.color = new Color(0.27f, 0.24f, 0.40f, 0.95f);
        // The pill covers the whole share button; as a raycast target it would take the taps meant
        // for that button while it shows.
        pill.raycastTarget = false;
        pill.rectTransform.StretchToParent();
        var label = ToyBoxUi.FittedLabel(pill.transform, new Vector2(24f, 6f), new Vector2(24f, 6f), 20, 40, Color.white);
        var group = pill.gameObject.AddComponent<CanvasGroup>();
        var notice = pill.gameObject.AddComponent<FadingNotice>();
        // Handing over the group spares Show its component lookup; the fade needs this group,
        // since it lowers the alpha of pill and text together.
        notice.group = group;
        notice.label = label;
        // Starts hidden; FadingNotice.Show activates the object itself and its fade deactivates it
        // again.
        pill.gameObject.SetActive(false);
        return notice;
    }
}
