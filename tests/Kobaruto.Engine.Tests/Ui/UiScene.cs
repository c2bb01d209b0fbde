using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

/// <summary>
/// A headless 540 x 960 window with one canvas (reference 1080 x 1920, so one canvas unit is half a
/// pixel) and an event system. Boxes are placed by their lower-left corner in canvas units.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int dragThreshold = 30)
    {
        Host = new GameHost();
        Canvas = UiObjects.CreateCanvas("Canvas");
        Events = UiObjects.CreateEventSystem(dragThreshold);
        Host.RunFrames();
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public UiSystem Ui => UiSystem.Current!;

    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public T Box<T>(string name, Kobaruto.Engine.Core.Transform? parent, float x, float y, float w, float h) where T : Kobaruto.Engine.Core.Component, new()
    {
        var c = UiObjects.Create<T>(name, parent ?? Canvas.transform);
        Place((RectTransform)c.transform, x, y, w, h);
        return c;
    }

    /// <summary>Window pixel of a canvas point (canvas units, Y up).</summary>
    public static Vector2 Pixel(float x, float y) => new(x * 0.5f, 960f - y * 0.5f);

    public void Dispose() => Host.Dispose();
}
