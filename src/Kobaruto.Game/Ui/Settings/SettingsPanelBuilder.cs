using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Builds the settings panel under a canvas: a dim blocker and a pastel frame with the title, the
/// sound switch, the share button, the close button and the notice that confirms a share.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float FrameWidth = 860f;
    public const float SoundButtonSize = 150f;
    private static readonly Color SoundButtonColor = new(0.58f, 0.86f, 0.74f);

    /// <summary>The panel, closed; it joins the scene's overlay views as it wakes.</summary>
    public static SettingsDialog Build(Transform parent)
    {
        var root = ToyBoxUi.Stretched("SettingsDialog", parent);
        root.gameObject.SetActive(false);
        var content = ToyBoxUi.Stretched("Content", root);
        ToyBoxUi.Blocker(content);

        var frame = ToyBoxUi.Panel("Frame", content, new Vector2(FrameWidth, 600f));
        var column = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(64, 64, 64, 64);
        column.spacing = 44f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandHeight = false;
        frame.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        Localized(ToyBoxUi.Label("Title", frame.transform, 68, ToyBoxUi.Ink), "Label/Settings/Title");
        SoundRow(frame.transform);
        var share = ToyBoxUi.Button("ShareBtn", frame.transform, ToyBoxUi.PositiveColor, 560f);
        Localized(share.Label, "Label/Settings/Share");
        var close = ToyBoxUi.Button("CloseBtn", frame.transform, ToyBoxUi.NegativeColor, 560f);
        Localized(close.Label, "Label/Settings/Close");
        var notice = Notice(share.Button.transform);

        var dialog = root.gameObject.AddComponent<SettingsDialog>();
        dialog.content = content.gameObject;
        dialog.scaleTfm = frame.transform;
        dialog.shareBtn = share.Button;
        dialog.closeBtn = close.Button;
        dialog.copiedNotice = notice;
        root.gameObject.SetActive(true);
        return dialog;
    }

    private static void Localized(Text text, string term) => text.gameObject.AddComponent<LocalizedText>().term = term;

    /// <summary>"Sound" and the speaker switch side by side.</summary>
    private static SoundSettingsBtn SoundRow(Transform parent)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>("SoundRow", parent);
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var caption = ToyBoxUi.Label("Caption", row.transform, 56, ToyBoxUi.Ink);
        Localized(caption, "Label/Settings/Sound");
        var captionLayout = caption.gameObject.AddComponent<LayoutElement>();
        captionLayout.preferredWidth = 360f;

        var background = UiObjects.Create<Image>("SoundBtn", row.transform);
        background.sprite = ProceduralSprites.Circle();
        background.color = SoundButtonColor;
        var size = background.gameObject.AddComponent<LayoutElement>();
        size.preferredWidth = size.preferredHeight = SoundButtonSize;
        var button = background.gameObject.AddComponent<Button>();
        var icon = UiObjects.Create<Image>("Icon", background.transform);
        icon.rectTransform.sizeDelta = new Vector2(SoundButtonSize * 0.62f, SoundButtonSize * 0.62f);
        icon.color = Color.white;
        icon.raycastTarget = false;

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
    private static FadingNotice Notice(Transform shareButton)
    {
        var pill = UiObjects.Create<Image>("CopiedNotice", shareButton);
        pill.sprite = ProceduralSprites.RoundedPanel(32, 0);
        pill.type = ImageType.Sliced;
        pill.color = new Color(0.27f, 0.24f, 0.40f, 0.95f);
        pill.raycastTarget = false;
        pill.rectTransform.StretchToParent();
        var label = ToyBoxUi.FittedLabel(pill.transform, new Vector2(24f, 6f), new Vector2(24f, 6f), 20, 40, Color.white);
        var group = pill.gameObject.AddComponent<CanvasGroup>();
        var notice = pill.gameObject.AddComponent<FadingNotice>();
        notice.group = group;
        notice.label = label;
        pill.gameObject.SetActive(false);
        return notice;
    }
}
