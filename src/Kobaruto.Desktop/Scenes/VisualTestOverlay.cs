/*
 * Paints a fixed set of UI samples in screen pixels, back to front, so later calls cover earlier
 * ones. The base class registers the component with the engine's overlay painters while it is
 * enabled. Paint reads the screen size on each call, so the layout follows the window, and it
 * keeps only the button sprite between calls.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Desktop.Scenes;

/// <summary>The painted part of the visual test: a title panel in two languages, a nine-sliced button, clipping, and the render texture in a corner.</summary>
internal sealed class VisualTestOverlay : ScreenOverlay
{
    private static readonly Color Ink = new(0.20f, 0.25f, 0.45f);
    private static readonly Color Shadow = new(0.2f, 0.25f, 0.4f, 0.18f);
    private Sprite? _button;

    public RenderTexture? picture { get; set; }

    public override void Paint(IUiPainter painter)
    {
        var backend = GameEngine.Current.Backend;
        float w = backend.ScreenWidth, h = backend.ScreenHeight;

        var panel = new Rect(20f, 20f, w - 40f, 130f);
        // The shadow goes first, 3 pixels right and 6 down, so the panel leaves just its edge
        // showing.
        painter.FillRect(panel with { x = panel.x + 3f, y = panel.y + 6f }, Shadow, 26f);
        painter.FillRect(panel, new Color(1f, 1f, 1f, 0.92f), 26f);
        DrawCentred(painter, "Kobaruto Tower", panel.x + panel.width / 2f, panel.y + 14f, 46f, Ink);
        DrawCentred(painter, "コバルトタワーへようこそ", panel.x + panel.width / 2f, panel.y + 78f, 30f, new Color(0.85f, 0.35f, 0.5f));

        // Built on the first paint and then reused, so the texture is not made again each frame.
        // The border of 16 matches the panel's corner radius, which keeps the corners out of the
        // stretched part.
        _button ??= new Sprite("Button", SampleTextures.Panel(48, 16, new Color(1f, 0.80f, 0.45f), new Color(0.9f, 0.55f, 0.25f)),
            new Rect(0, 0, 48, 48), new Vector4(16f));
        var button = new Rect(24f, h - 96f, 200f, 64f);
        painter.DrawSprite(_button, button, Color.white, new Rect(0, 0, 1, 1));
        DrawCentred(painter, "Play あそぶ", button.x + button.width / 2f, button.y + 14f, 28f, Color.white);

        var clip = new Rect(24f, h - 140f, 200f, 36f);
        painter.FillRect(clip, new Color(1f, 1f, 1f, 0.6f), 10f);
        // Each push needs its pop, or the picture below would be clipped to this strip too.
        painter.PushClip(clip);
        painter.DrawText("Clipped text runs past its box and is cut", new Vector2(clip.x + 8f, clip.y + 4f), 24f, Ink);
        painter.PopClip();

        // Without a picture neither it nor its white border is drawn; anything added below would
        // be skipped as well.
        if (picture is null) return;
        var frame = PictureFrame(w, h);
        painter.FillRect(frame with { x = frame.x - 6f, y = frame.y - 6f, width = frame.width + 12f, height = frame.height + 12f }, Color.white, 18f);
        painter.DrawTexture(picture, frame, new Rect(0, 0, 1, 1), Color.white);
    }

    /// <summary>Where the render texture is shown: a square in the bottom-right corner.</summary>
    public static Rect PictureFrame(float screenWidth, float screenHeight) => new(screenWidth - 190f, screenHeight - 190f, 170f, 170f);

    private static void DrawCentred(IUiPainter painter, string text, float centreX, float top, float size, Color color)
    {
        // The text is measured first, as DrawText takes a left edge: a width of 100 centred on 270
        // starts at 220.
        var s = painter.Measure(text, size);
        painter.DrawText(text, new Vector2(centreX - s.X / 2f, top), size, color);
    }
}
