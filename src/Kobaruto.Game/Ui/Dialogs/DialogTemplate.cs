/*
 * Supplies the object tree behind every box that Dialog.Create hands out. Register ties Build to
 * the template path and has to run before the first Create, which returns null when it finds no
 * template. Build assembles the tree while inactive, gives it the shared pop-up animator, wires
 * the controls into a Dialog component and only then activates it. Dialog.SetUp later fills in the
 * texts and hides unused parts.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// Builds the message box from toolkit parts: a dim blocker over the whole screen, and a pastel
/// panel whose column (title, text, picture, button row) grows with its content, so no line is cut.
/// </summary>
public static class DialogTemplate
{
    public const float PanelWidth = 900f;
    /// <summary>
    /// Dialog.SetUp reads this height once and multiplies it by the picture size: 180 for S, 360
    /// for M, 540 for L.
    /// </summary>
    public const float PictureHeight = 180f;
    /// <summary>
    /// Two buttons and the 36 gap take 756 of the 780 left inside the panel's side padding (900 -
    /// 60 - 60); above 372 each, the pair no longer fits.
    /// </summary>
    public const float ButtonWidth = 360f;
    public const int TitleFontSize = 64;
    public const int ContentsFontSize = 46;

    /// <summary>Registers the template at <see cref="Dialog.TEMPLATE_PATH"/>.</summary>
    public static void Register(ResourceStore resources) => resources.RegisterTemplate(Dialog.TEMPLATE_PATH, Build);

    private static GameObject Build(Transform? parent)
    {
        // The controller's states refer to their motions by name, so the names must be known to
        // this engine's animation system.
        if (GameEngine.Current.GetSystem<AnimationSystem>() is { } animation) PopUpAnimation.RegisterMotions(animation);

        var root = ToyBoxUi.Stretched("Dialog", parent);
        var go = root.gameObject;
        go.SetActive(false); // wakes once fully built
        go.AddComponent<CanvasGroup>().alpha = 0f;
        ToyBoxUi.Blocker(root);

        var panel = ToyBoxUi.Panel(PopUpAnimation.FrameName, root, new Vector2(PanelWidth, 400f));
        // Scale 0.6 and alpha 0 match the animator's hidden state, so the box does not flash
        // before its first animated frame.
        panel.transform.localScale = new Vector3(PopUpAnimation.StartScale);
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(60, 60, 64, 60);
        column.spacing = 36f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandHeight = false;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var title = ToyBoxUi.Label("Title", panel.transform, TitleFontSize, ToyBoxUi.Ink);
        var contents = ToyBoxUi.Label("Contents", panel.transform, ContentsFontSize, ToyBoxUi.SoftInk);
        contents.lineSpacing = 1.1f;

        var picture = UiObjects.Create<Image>("Image", panel.transform);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var pictureLayout = picture.gameObject.AddComponent<LayoutElement>();
        pictureLayout.preferredHeight = PictureHeight;

        var row = UiObjects.Create<HorizontalLayoutGroup>("Buttons", panel.transform);
        row.spacing = 36f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var (left, leftLabel) = ToyBoxUi.Button("LeftBtn", row.transform, ToyBoxUi.NegativeColor, ButtonWidth);
        var (right, rightLabel) = ToyBoxUi.Button("RightBtn", row.transform, ToyBoxUi.PositiveColor, ButtonWidth);

        var animator = go.AddComponent<Animator>();
        // Clicks are accepted only after the open animation ends, so it must also finish while
        // game time is stopped.
        animator.useUnscaledTime = true;
        animator.controller = PopUpAnimation.Controller;

        var dialog = go.AddComponent<Dialog>();
        dialog.Anim = animator;
        dialog.TitleTxt = title;
        dialog.ContetnTxt = contents;
        dialog.ImageRender = picture;
        dialog.ImageLayout = pictureLayout;
        dialog.LeftBtn = left;
        dialog.LeftBtnTxt = leftLabel;
        dialog.RightBtn = right;
        dialog.RightBtnTxt = rightLabel;
        go.SetActive(true);
        return go;
    }
}
