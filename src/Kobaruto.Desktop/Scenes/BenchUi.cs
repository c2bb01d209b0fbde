/*
 * Fills a canvas with 120 translucent tiles and 30 text labels as a steady UI load. Build creates
 * each element under the canvas and passes its rectangle to Place, which pins it to the lower-left
 * corner. Positions are in units of a 1080 by 1920 layout, not read from the screen.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Desktop.Scenes;

/// <summary>150 UI toolkit elements over the bench scene: a grid of rounded tiles and thirty labels.</summary>
internal static class BenchUi
{
    private const int Columns = 12;
    private const int Rows = 10;
    private static readonly string[] Labels = ["Rabbit", "Cat", "Bear", "うさぎ", "ねこ", "くま"];

    public static void Build()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        // Leaves 20 at each side: 1040 / 12 gives a step of about 86.7, of which 8 is the gap
        // between tiles.
        float tile = (1080f - 40f) / Columns;
        for (int row = 0; row < Rows; row++)
        for (int col = 0; col < Columns; col++)
        {
            var image = UiObjects.Create<Image>($"Tile{row}_{col}", canvas.transform);
            Place((RectTransform)image.transform, 20f + col * tile, 40f + row * tile * 0.5f, tile - 8f, tile * 0.5f - 8f);
            image.color = new Color(1f, 1f, 1f, 0.35f + 0.04f * ((row + col) % 5));
            image.cornerRadius = 12f;
            image.raycastTarget = false;
        }
        for (int i = 0; i < 30; i++)
        {
            var text = UiObjects.Create<Text>($"Label{i}", canvas.transform);
            // Five columns 216 apart, and rows stepping down 64 from 1780 to 1460, clear of the
            // tiles near the bottom.
            Place((RectTransform)text.transform, 24f + (i % 5) * 216f, 1920f - 140f - (i / 5) * 64f, 200f, 60f);
            text.text = Labels[i % Labels.Length];
            text.fontSize = 40;
            text.color = new Color(0.3f, 0.3f, 0.5f, 0.8f);
            text.raycastTarget = false;
        }
    }

    private static void Place(RectTransform rect, float x, float y, float w, float h)
    {
        // With both anchors and the pivot at one corner, the position is the element's own
        // lower-left corner and sizeDelta is its full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(w, h);
    }
}
