using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>What the 2048 tiles from 32 to 2048 pay.</summary>
public sealed class RB2048TipsWords : Behaviour
{
    private static readonly int[] Tiles = [32, 64, 128, 256, 512, 1024, 2048];

    public Text? GetCoinsRange32Text { get; set; }
    public Text? GetCoinsRange64Text { get; set; }
    public Text? GetCoinsRange128Text { get; set; }
    public Text? GetCoinsRange256Text { get; set; }
    public Text? GetCoinsRange512Text { get; set; }
    public Text? GetCoinsRange1024Text { get; set; }
    public Text? GetCoinsRange2048Text { get; set; }

    /// <summary>Lays out the chart's title and one row per tile under <paramref name="panel"/>.</summary>
    public void Build(Transform panel)
    {
        UiKit.Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(860f, 80f), 50, Palette.Ink, term: "Label/Tips2048/Title");
        var texts = new Text[Tiles.Length];
        for (int i = 0; i < Tiles.Length; i++)
        {
            float y = -130f - i * 60f;
            UiKit.Label("Tile" + Tiles[i], panel, new Vector2(0.5f, 1f), new Vector2(-180f, y), new Vector2(300f, 56f), 42, Palette.Ink, value: Tiles[i].ToString(CultureInfo.InvariantCulture));
            texts[i] = UiKit.Label("Coins" + Tiles[i], panel, new Vector2(0.5f, 1f), new Vector2(180f, y), new Vector2(300f, 56f), 42, Palette.Strawberry);
        }
        (GetCoinsRange32Text, GetCoinsRange64Text, GetCoinsRange128Text, GetCoinsRange256Text, GetCoinsRange512Text, GetCoinsRange1024Text, GetCoinsRange2048Text)
            = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
    }

    protected override void Start()
    {
        var coins = AppManager.Settings.Game.Reach2048ScoreGetCoinValue;
        Text?[] rows = [GetCoinsRange32Text, GetCoinsRange64Text, GetCoinsRange128Text, GetCoinsRange256Text, GetCoinsRange512Text, GetCoinsRange1024Text, GetCoinsRange2048Text];
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is { } text && 4 + i < coins.Length) text.text = string.Format(CultureInfo.InvariantCulture, "{0}", coins[4 + i]);
    }
}
