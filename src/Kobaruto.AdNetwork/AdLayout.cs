/*
 * Builds the overlay's objects from fractions of their parent, so a layout follows the parent's
 * size without being recomputed. Area creates and anchors a rectangle; Picture and Label each add
 * a graphic to one, and the two button builders combine a tappable picture, a label or icon, and
 * the click handler.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.AdNetwork;

/// <summary>Small builders for the overlay: parts placed by anchors, as fractions of their parent.</summary>
internal static class AdLayout
{
    /// <summary>
    /// X0, Y0 become the lower anchor and X1, Y1 the upper: in a parent 1000 wide, 0.05 to 0.47
    /// spans 50 to 470.
    /// </summary>
    public readonly record struct Box(float X0, float Y0, float X1, float Y1);

    public static RectTransform Area(string name, Transform parent, Box box)
    {
        var rect = UiObjects.Create(name, parent);
        Anchor(rect, box);
        return rect;
    }

    public static void Anchor(RectTransform rect, Box box)
    {
        rect.anchorMin = new Vector2(box.X0, box.Y0);
        rect.anchorMax = new Vector2(box.X1, box.Y1);
        // With no size or offset of its own, the rectangle fills exactly its box.
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    public static Image Picture(string name, Transform parent, Box box, Sprite? sprite, Color color, bool blocksTaps = false)
    {
        var image = Area(name, parent, box).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = blocksTaps;
        // Slicing keeps a bordered sprite's corners undistorted when it is stretched.
        if (sprite is not null && sprite.border != Vector4.Zero) image.type = ImageType.Sliced;
        return image;
    }

    public static Text Label(string name, Transform parent, Box box, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Area(name, parent, box).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        // Lets a tap through to the button behind the label.
        text.raycastTarget = false;
        return text;
    }

    public static Button Button(string name, Transform parent, Box box, string value, int fontSize, Color back, Color fore, Action onClick)
    {
        var image = Picture(name, parent, box, ProceduralSprites.RoundedPanel(), back, blocksTaps: true);
        var button = image.gameObject.AddComponent<Button>();
        Label("Label", image.transform, new Box(0.04f, 0f, 0.96f, 1f), value, fontSize, fore);
        button.onClick.AddListener(onClick);
        return button;
    }

    public static Button IconButton(string name, Transform parent, Box box, UiIcon icon, Color back, Action onClick)
    {
        var image = Picture(name, parent, box, ProceduralSprites.Circle(), back, blocksTaps: true);
        // Keeps the circle round in a box that is not square.
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        var glyph = Picture("Icon", image.transform, new Box(0.22f, 0.22f, 0.78f, 0.78f), ProceduralSprites.Icon(icon), Color.white);
        glyph.preserveAspect = true;
        button.onClick.AddListener(onClick);
        return button;
    }
}
