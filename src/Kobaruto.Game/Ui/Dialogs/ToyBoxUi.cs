using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// The look shared by the game's boxes and panels: pastel rounded panels with a soft shadow,
/// chunky rounded buttons (warm orange for yes, soft grey-blue for no) and dark, friendly ink.
/// </summary>
public static class ToyBoxUi
{
    public static readonly Color PanelColor = Palette.Cream;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color SoftInk = Palette.SoftInk;
    public static readonly Color PositiveColor = Palette.Positive;
    public static readonly Color NegativeColor = Palette.Negative;
    public static readonly Color DimColor = Palette.Dim;

    public const int PanelRadius = 44;
    public const int ButtonRadius = 24;
    public const float ButtonHeight = 132f;
    public const int ButtonFontSize = 52;

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform? parent)
    {
        var rect = UiObjects.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A full-screen dim layer that also stops taps from reaching what lies below.</summary>
    public static Image Blocker(Transform parent)
    {
        var image = Stretched("Blocker", parent).gameObject.AddComponent<Image>();
        image.color = DimColor;
        return image;
    }

    /// <summary>
    /// A dimmed page ("Content") under <paramref name="parent"/> holding a centred panel ("Frame") that
    /// lays its children out top to bottom and grows with them.
    /// </summary>
    public static (RectTransform Content, Image Frame) ColumnPanel(Transform parent, float width, int verticalPadding, float spacing)
    {
        var content = Stretched("Content", parent);
        Blocker(content);
        var frame = Panel("Frame", content, new Vector2(width, 600f));
        var column = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(56, 56, verticalPadding, verticalPadding);
        column.spacing = spacing;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandHeight = false;
        frame.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return (content, frame);
    }

    /// <summary>Keeps <paramref name="text"/> showing <paramref name="term"/> in the current language.</summary>
    public static void Localize(Text text, string term) => text.gameObject.AddComponent<LocalizedText>().term = term;

    /// <summary>A rounded pastel panel with a soft shadow, centred in its parent.</summary>
    public static Image Panel(string name, Transform parent, Vector2 size)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.sprite = ProceduralSprites.RoundedPanel(PanelRadius, 14);
        image.type = ImageType.Sliced;
        image.color = PanelColor;
        image.rectTransform.sizeDelta = size;
        return image;
    }

    /// <summary>A wrapping label; never cut, it grows with its lines.</summary>
    public static Text Label(string name, Transform parent, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A chunky rounded button with a centred label that shrinks to fit long words.</summary>
    public static (Button Button, Text Label) Button(string name, Transform parent, Color color, float width)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.sprite = ProceduralSprites.RoundedPanel(ButtonRadius, 6);
        image.type = ImageType.Sliced;
        image.color = color;
        image.rectTransform.sizeDelta = new Vector2(width, ButtonHeight);
        var layout = image.gameObject.AddComponent<LayoutElement>();
        layout.preferredWidth = width;
        layout.preferredHeight = ButtonHeight;
        var button = image.gameObject.AddComponent<Button>();

        var label = FittedLabel(image.transform, new Vector2(20f, 14f), new Vector2(20f, 8f), 26, ButtonFontSize, Color.white);
        return (button, label);
    }

    /// <summary>A label filling its parent inside the given margins, shrinking between two sizes to fit.</summary>
    public static Text FittedLabel(Transform parent, Vector2 marginLeftBottom, Vector2 marginRightTop, int minSize, int maxSize, Color color)
    {
        var label = Label("Text", parent, maxSize, color);
        var rect = label.rectTransform;
        rect.StretchToParent();
        rect.offsetMin = marginLeftBottom;
        rect.offsetMax = -marginRightTop;
        label.verticalOverflow = VerticalWrapMode.Truncate;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = minSize;
        label.resizeTextMaxSize = maxSize;
        return label;
    }
}
