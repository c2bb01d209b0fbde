using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>Builders for the game's recurring UI parts, in canvas units of the 1080 x 1920 reference.</summary>
public static class UiKit
{
    /// <summary>A part anchored at <paramref name="anchor"/> (0..1 of the parent) with the pivot there too.</summary>
    public static T Place<T>(T part, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        var rect = (RectTransform)part.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return part;
    }

    public static T Add<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
        => Place(UiObjects.Create<T>(name, parent), anchor, position, size);

    /// <summary>An empty rectangle, for grouping parts.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => Place(UiObjects.Create(name, parent), anchor, position, size);

    /// <summary>An empty rectangle that covers its parent.</summary>
    public static RectTransform FillRect(string name, Transform parent)
    {
        var rect = UiObjects.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A part that covers its parent.</summary>
    public static T Fill<T>(string name, Transform parent) where T : Component, new()
    {
        var part = UiObjects.Create<T>(name, parent);
        ((RectTransform)part.transform).StretchToParent();
        return part;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Add<Image>(name, parent, anchor, position, size);
        image.sprite = ProceduralSprites.RoundedPanel();
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>A text; with <paramref name="term"/> set it follows the current language.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color, string? term = null, string? value = null)
    {
        var text = Add<Text>(name, parent, anchor, position, size);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        if (term is not null)
        {
            var localized = text.gameObject.AddComponent<LocalizedText>();
            localized.term = term;
        }
        else
        {
            text.text = value ?? string.Empty;
        }
        return text;
    }

    /// <summary>A chunky rounded button with a centred label.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? term = null, string? value = null, int fontSize = 52)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        var button = image.gameObject.AddComponent<Button>();
        Label("Label", image.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24f, 8f), fontSize, Color.white, term, value);
        return button;
    }

    /// <summary>A round button showing one of the toolkit's icons.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, UiIcon icon, Color color)
    {
        var back = Add<Image>(name, parent, anchor, position, new Vector2(size, size));
        back.sprite = ProceduralSprites.Circle();
        back.color = color;
        var button = back.gameObject.AddComponent<Button>();
        var glyph = Add<Image>("Icon", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        glyph.sprite = ProceduralSprites.Icon(icon);
        glyph.color = Color.white;
        glyph.raycastTarget = false;
        return button;
    }
}
