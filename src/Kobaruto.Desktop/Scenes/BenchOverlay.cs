/*
 * Paints a fixed load of 120 tiles, 30 labels and a frame-time plate, laid out anew from the
 * backend's screen size on each call. The time is written into one character buffer that the
 * object reuses, so nothing may keep a span of it past the paint.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Desktop.Scenes;

/// <summary>About 150 painted items: a grid of rounded tiles, static labels, and the last frame time formatted without allocating.</summary>
internal sealed class BenchOverlay : ScreenOverlay
{
    private const int Columns = 12;
    private const int Rows = 10;
    private static readonly string[] Labels = ["Rabbit", "Cat", "Bear", "うさぎ", "ねこ", "くま"];
    private readonly char[] _frameText = new char[32];

    public override void Paint(IUiPainter painter)
    {
        var backend = GameEngine.Current.Backend;
        float w = backend.ScreenWidth, h = backend.ScreenHeight;
        float tile = (w - 20f) / Columns;
        for (int row = 0; row < Rows; row++)
        for (int col = 0; col < Columns; col++)
        {
            // Row 0 starts five tile widths below h - 20 and row 9 ends at h - 24, so the grid
            // keeps to that edge at any height.
            var r = new Rect(10f + col * tile, h - 20f - (Rows - row) * tile * 0.5f, tile - 4f, tile * 0.5f - 4f);
            painter.FillRect(r, new Color(1f, 1f, 1f, 0.35f + 0.04f * ((row + col) % 5)), 6f);
        }
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector2(12f + (i % 5) * (w / 5f), 70f + (i / 5) * 26f);
            painter.DrawText(Labels[i % Labels.Length], at, 20f, new Color(0.3f, 0.3f, 0.5f, 0.8f));
        }

        painter.FillRect(new Rect(10f, 10f, 220f, 44f), new Color(1f, 1f, 1f, 0.85f), 14f);
        float ms = GameEngine.Current.Time.unscaledDeltaTime * 1000f;
        "frame ".AsSpan().CopyTo(_frameText);
        ms.TryFormat(_frameText.AsSpan(6), out int written, "F1", System.Globalization.CultureInfo.InvariantCulture);
        " ms".AsSpan().CopyTo(_frameText.AsSpan(6 + written));
        // The 6 characters of "frame " and 3 of " ms" make the 9: for 16.7, written is 4 and the
        // slice is 13 long, leaving out what a longer earlier text left behind.
        painter.DrawText(_frameText.AsSpan(0, 9 + written), new Vector2(22f, 18f), 26f, new Color(0.2f, 0.25f, 0.45f));
    }
}
