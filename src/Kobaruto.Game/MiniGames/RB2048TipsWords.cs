/*
 * Shows the coins paid for the tiles 32 to 2048 as a chart of seven rows. Build creates the rows
 * through TipsChart and keeps each row's right-hand text in a property; Start then writes the
 * configured coin values into those texts. Start reads the properties once, so Build has to come
 * first for its rows to be filled.
 */
using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;

namespace Kobaruto.Game.MiniGames;

/// <summary>What the 2048 tiles from 32 to 2048 pay.</summary>
public sealed class RB2048TipsWords : Behaviour
{
    /// <summary>
    /// The order matters: Build hands its texts to the properties by position in this list.
    /// </summary>
    private static readonly int[] Tiles = [32, 64, 128, 256, 512, 1024, 2048];
    private const int RowsPerColumn = 4;
    private const float ColumnWidth = 400f;

    public static float PanelHeight => TipsChart.Height(RowsPerColumn);

    public Text? GetCoinsRange32Text { get; set; }
    public Text? GetCoinsRange64Text { get; set; }
    public Text? GetCoinsRange128Text { get; set; }
    public Text? GetCoinsRange256Text { get; set; }
    public Text? GetCoinsRange512Text { get; set; }
    public Text? GetCoinsRange1024Text { get; set; }
    public Text? GetCoinsRange2048Text { get; set; }

    /// <summary>Lays out the chart's title and the tiles in two columns under <paramref name="panel"/>.</summary>
    public void Build(Transform panel)
    {
        TipsChart.Title(panel, "Label/Tips2048/Title");
        var texts = new Text[Tiles.Length];
        for (int i = 0; i < Tiles.Length; i++)
        {
            // Tiles 0 to 3 go left at x = -210 and tiles 4 to 6 go right at x = 210, with i %
            // RowsPerColumn starting the second column at row 0 again.
            float x = i < RowsPerColumn ? -ColumnWidth * 0.5f - 10f : ColumnWidth * 0.5f + 10f;
            texts[i] = TipsChart.Row(panel, "Tile" + Tiles[i], i % RowsPerColumn, x, ColumnWidth, value: Tiles[i].ToString(CultureInfo.InvariantCulture)).Right;
        }
        (GetCoinsRange32Text, GetCoinsRange64Text, GetCoinsRange128Text, GetCoinsRange256Text, GetCoinsRange512Text, GetCoinsRange1024Text, GetCoinsRange2048Text)
            = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
    }

    protected override void Start()
    {
        var coins = AppManager.Settings.Game.Reach2048ScoreGetCoinValue;
        Text?[] rows = [GetCoinsRange32Text, GetCoinsRange64Text, GetCoinsRange128Text, GetCoinsRange256Text, GetCoinsRange512Text, GetCoinsRange1024Text, GetCoinsRange2048Text];
        // The coin array starts at tile 2, so 32 sits at index 4 and 2048 at index 10. A shorter
        // array leaves the remaining rows as they are.
        for (int i = 0; i < rows.Length; i++)
            if (4 + i < coins.Length) TipsChart.Show(rows[i], coins[4 + i]);
    }
}
