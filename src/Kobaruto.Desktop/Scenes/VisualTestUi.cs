/*
 * Builds the canvas, the event system and the parts of the test UI once, from a render texture the
 * caller has already made. Box creates and places every part, and Label uses Box for text, so
 * positions are in canvas units from an anchor point. Parts are created back to front, since later
 * siblings draw over earlier ones.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// The UI half of the visual test, made of real toolkit parts: a title panel in two languages, a
/// sliced button with an icon, clipped text, and the render texture shown by a raw image.
/// </summary>
internal static class VisualTestUi
{
    public const string PictureName = "Picture";
    public const string PlayButtonName = "PlayButton";
    private static readonly Color Ink = new(0.20f, 0.25f, 0.45f);

    /// <summary>The raw image's place in the default 540 x 960 window, where a pixel is two canvas units.</summary>
    public static Rect PictureFrame(float screenWidth, float screenHeight) => new(screenWidth - 190f, screenHeight - 190f, 170f, 170f);

    public static void Build(RenderTexture picture)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.CreateEventSystem(30);
        var root = canvas.transform;

        // No pivot is passed, so Box takes the anchor's height and hangs the panel by its top
        // edge, 40 units below the top of the canvas.
        var panel = Box<Image>("TitlePanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 260f));
        panel.sprite = ProceduralSprites.RoundedPanel();
        panel.type = ImageType.Sliced;
        panel.color = new Color(1f, 1f, 1f, 0.94f);
        Label(panel.transform, "Title", "Kobaruto Tower", 92, Ink, new Vector2(0f, 50f));
        Label(panel.transform, "Welcome", "コバルトタワーへようこそ", 60, new Color(0.85f, 0.35f, 0.5f), new Vector2(0f, -60f));

        var button = Box<Image>(PlayButtonName, root, Vector2.Zero, new Vector2(48f, 192f), new Vector2(400f, 128f), pivot: Vector2.Zero);
        button.sprite = ProceduralSprites.RoundedPanel();
        button.type = ImageType.Sliced;
        button.color = new Color(1f, 0.72f, 0.40f);
        button.gameObject.AddComponent<Button>();
        // Moved 44 units right of centre to leave room for the star at the left.
        Label(button.transform, "Label", "Play あそぶ", 56, Color.white, new Vector2(44f, 0f));
        // The pivot falls back to the middle, so the star spans 30 to 110 units from the button's
        // left edge.
        var icon = Box<Image>("Star", button.transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        icon.sprite = ProceduralSprites.Icon(UiIcon.Star);
        icon.color = new Color(1f, 0.95f, 0.6f);

        // Reaches from 104 to 176 units above the bottom, which leaves 16 below the button at 192.
        var strip = Box<Image>("ClipStrip", root, Vector2.Zero, new Vector2(48f, 104f), new Vector2(400f, 72f), pivot: Vector2.Zero);
        strip.color = new Color(1f, 1f, 1f, 0.6f);
        strip.cornerRadius = 20f;
        // The mask cuts children to the strip's rectangle; without it the long line would run on
        // across the canvas.
        strip.gameObject.AddComponent<RectMask2D>();
        var clipped = Label(strip.transform, "Clipped", "Clipped text runs past its box and is cut", 46, Ink, Vector2.Zero);
        clipped.alignment = TextAnchor.MiddleLeft;
        clipped.horizontalOverflow = HorizontalWrapMode.Overflow;
        ((RectTransform)clipped.transform).sizeDelta = new Vector2(1200f, 72f);
        ((RectTransform)clipped.transform).pivot = new Vector2(0f, 0.5f);
        ((RectTransform)clipped.transform).anchorMin = ((RectTransform)clipped.transform).anchorMax = new Vector2(0f, 0.5f);
        ((RectTransform)clipped.transform).anchoredPosition = new Vector2(16f, 0f);

        // The white frame is 24 units larger than the picture and sits 12 nearer the corner, which
        // gives an even border of 12.
        var frame = Box<Image>("PictureFrame", root, new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(364f, 364f), pivot: new Vector2(1f, 0f));
        frame.color = Color.white;
        frame.cornerRadius = 36f;
        // Must agree with PictureFrame: 340 units are 170 pixels, and 40 units from the edge are
        // 20 pixels, so in a 540 x 960 window it starts at 350, 770.
        var raw = Box<RawImage>(PictureName, root, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(340f, 340f), pivot: new Vector2(1f, 0f));
        raw.texture = picture;
    }

    /// <summary>
    /// Both anchors are set to one point, so sizeDelta is the part's real size and does not grow
    /// with its parent.
    /// </summary>
    private static T Box<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component, new()
    {
        var part = UiObjects.Create<T>(name, parent);
        var rect = (RectTransform)part.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        // The default pivot is centred across and takes the anchor's height, so a part anchored to
        // the top or bottom edge grows inwards from it.
        rect.pivot = pivot ?? new Vector2(0.5f, anchor.Y);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return part;
    }

    private static Text Label(Transform parent, string name, string value, int size, Color color, Vector2 offset)
    {
        var text = Box<Text>(name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(900f, size * 1.5f), pivot: new Vector2(0.5f, 0.5f));
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        // Keeps text from catching the pointer in place of the button under it.
        text.raycastTarget = false;
        return text;
    }
}
