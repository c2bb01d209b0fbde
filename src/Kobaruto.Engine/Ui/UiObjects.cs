using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Shortcuts for building UI in code: objects with a rect transform, canvases, an event system.</summary>
public static class UiObjects
{
    public static RectTransform Create(string name, Transform? parent)
        => (RectTransform)new GameObject(name, parent, new RectTransform()).transform;

    /// <summary>A UI object carrying one component, returned ready to configure.</summary>
    public static T Create<T>(string name, Transform? parent) where T : Component, new()
        => Create(name, parent).gameObject.AddComponent<T>();

    /// <summary>A root canvas that takes pointer input.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var canvas = Create<Canvas>(name, null);
        canvas.sortingOrder = sortingOrder;
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static EventSystem CreateEventSystem(int pixelDragThreshold = 10)
    {
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        es.pixelDragThreshold = pixelDragThreshold;
        return es;
    }
}
