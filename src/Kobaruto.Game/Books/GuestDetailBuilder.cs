/*
 * Lays out the guest detail panel once and hands its pieces to the two objects that run it.
 * GuestIllustratedBook receives the labels, the face, feelings and share buttons and the stage for
 * its models; GuestIllustratedBookDialog receives the panel, the camera and the close button.
 * Build works on a switched-off root and turns it on only after the dialog is filled. The caller
 * supplies the book view, whose back button the dialog borrows while open.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>The guest detail over the book: the live model, name, explanation, the face and feelings buttons, share and close.</summary>
public static class GuestDetailBuilder
{
    public const string FaceButtonName = "FaceButton";
    public const string EmotionButtonName = "EmotionButton";
    public const string ShareButtonName = "ShareButton";
    public const string CloseButtonName = "CloseButton";
    public static readonly Vector2 FrameSize = new(900f, 1500f);

    public static GuestIllustratedBookDialog Build(Transform bookContent, GuestIllustratedBook guests, OverlayView book)
    {
        var root = ToyBoxUi.Stretched("GuestDetail", bookContent);
        root.gameObject.SetActive(false);
        var content = ToyBoxUi.Stretched("Content", root);
        ToyBoxUi.Blocker(content);
        var frame = ToyBoxUi.Panel("Frame", content, FrameSize);
        // The square matches GuestDetailStage.TextureSize, 640, so the model's texture is shown at
        // one texel per canvas unit.
        var picture = UiKit.Add<RawImage>("Model", frame.transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(640f, 640f));
        picture.raycastTarget = false;
        var name = UiKit.Label("Name", frame.transform, new Vector2(0.5f, 1f), new Vector2(0f, -710f), new Vector2(820f, 90f), 60, ToyBoxUi.Ink);
        var text = UiKit.Label("Explanation", frame.transform, new Vector2(0.5f, 1f), new Vector2(0f, -810f), new Vector2(800f, 260f), 36, ToyBoxUi.SoftInk);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        // Best fit shrinks a long explanation from 36 down to 24 inside the 800 by 260 box; what
        // still does not fit at 24 is cut off by Truncate.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 36;
        var face = UiKit.Button(FaceButtonName, frame.transform, new Vector2(0.5f, 0f), new Vector2(-200f, 330f), new Vector2(360f, 120f), Palette.Lilac, term: "Label/GuestBook/Face", fontSize: 44);
        var emotion = UiKit.Button(EmotionButtonName, frame.transform, new Vector2(0.5f, 0f), new Vector2(200f, 330f), new Vector2(360f, 120f), Palette.Strawberry, term: "Label/GuestBook/Emotion", fontSize: 44);
        // A label that shrinks to fit: the share text is the longest of the detail's buttons.
        var (share, shareLabel) = ToyBoxUi.Button(ShareButtonName, frame.transform, Palette.SkyDeep, 360f);
        UiKit.Place(share, new Vector2(0.5f, 0f), new Vector2(-200f, 180f), new Vector2(360f, 120f));
        var close = UiKit.Button(CloseButtonName, frame.transform, new Vector2(0.5f, 0f), new Vector2(200f, 180f), new Vector2(360f, 120f), Palette.Negative, term: "Label/GuestBook/Close", fontSize: 44);

        var shareBtn = share.gameObject.AddComponent<TwitterShareBtn>();
        shareBtn.shareButton = share;
        shareBtn.buttonText = shareLabel;
        shareBtn.sharedNotice = SettingsPanelBuilder.Notice(share.transform);
        share.gameObject.SetActive(false);

        var stage = new GameObject("GuestDetailStage").transform;
        var (camera, texture) = GuestDetailStage.Build(stage);
        picture.texture = texture;
        // AddNextDetailModel returns false while this is null, so without it no guest gets a live
        // model.
        guests.detailStage = stage;

        var dialog = root.gameObject.AddComponent<GuestIllustratedBookDialog>();
        dialog.content = content.gameObject;
        dialog.dialogTfm = frame.transform;
        // Awake subscribes Close to the buttons in this list, so it must be filled before the root
        // goes active. The first entry also stands in for the book's back button while the detail
        // is open.
        dialog.closeBtns.Add(close);
        dialog.detailCamera = camera;
        dialog.backView = book;
        // Only the content is hidden: the root stays on to let the dialog's Awake run, and Open
        // and Close switch the content afterwards.
        content.gameObject.SetActive(false);
        root.gameObject.SetActive(true);

        guests.guestIllustratedBookDialog = dialog;
        guests.guestName = name;
        guests.guestExplanatoryText = text;
        guests.statesContentsButton = face;
        guests.effectContentsButton = emotion;
        guests.twitterShareBtn = shareBtn;
        return dialog;
    }
}
