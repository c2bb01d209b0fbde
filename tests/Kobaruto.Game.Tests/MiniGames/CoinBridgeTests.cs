/*
 * Checks that the coin settings reach both the payout and the charts that announce it. Use
 * installs settings made for the case, then the components are created, a frame is run, and the
 * texts and totals are read. The bridge is fed tile values through ReachScore and keeps the coins
 * paid, the last paying value and the next one. The two charts only display amounts worked out
 * from the same settings.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;

namespace Kobaruto.Game.Tests.MiniGames;

/// <summary>The 2048 tile bridge and the coin charts, against settings made for each case.</summary>
public sealed class CoinBridgeTests : IDisposable
{
    /// <summary>
    /// Index i holds the setting for tile 2 to the power i + 1, so index 2 is for 8 and index 10
    /// for 2048.
    /// </summary>
    private static readonly int[] Usual = [5, 10, 15, 20, 30, 40, 60, 80, 120, 160, 200];
    private static readonly int[] Sparse = [5, 0, 15, 0, 0, 40, 0, 0, 0, 0, 0];
    private static readonly int[] OnlyTheLast = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 200];

    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the whole settings object that the components reach through AppManager, so each
    /// test calls it before creating them.
    /// </summary>
    private void Use(GameSceneSettings game) => AppManager.Settings = new GameSettings { Game = game };

    private static Text NewText(string name) => UiObjects.Create<Text>(name, null);

    public static TheoryData<int[], int[], int, int, string> Reaches => new()
    {
        // tile settings, values reported after swipes -> coins paid, last paying value, next-value text
        { Usual, [2, 4, 4, 8, 8, 8, 4096, 3], 25, 8, "16" },
        { Sparse, [], 0, 0, "8" },
        { Sparse, [2, 4], 0, 0, "8" },                     // 4's setting is 0: marked, not paid, text unchanged
        { Sparse, [4, 8, 8], 15, 8, "64" },                // the text skips 16 and 32
        { Sparse, [4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048], 55, 64, "64" }, // nothing pays after 64: the text stays
        { OnlyTheLast, [2048, 2048], 200, 2048, "2048" },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Each_tile_value_pays_its_setting_once_and_the_text_names_the_next_that_pays(int[] coins, int[] reached, int paid, int current, string next)
    {
        // With the usual settings, 4 pays 10 and 8 pays 15, once each, for 25 in all. Reaching 2
        // pays nothing although index 0 holds 5, and 4096 and 3 add nothing.
        Use(new GameSceneSettings { Reach2048ScoreGetCoinValue = coins });
        var bridge = new GameObject("Bridge").AddComponent<Reach2048ScoreManager>();
        bridge.getNextReachValueText = NewText("Next");
        bridge.getNextReachValueBackgroundText = NewText("NextShadow");
        // The case with no reached values expects its text straight after this frame, so the first
        // text cannot depend on a ReachScore call.
        _host.RunFrames(1);

        foreach (var value in reached) bridge.ReachScore(value);

        Assert.Equal(paid, bridge.allGetCoin);
        Assert.Equal(current, bridge.CurrentReachValue);
        Assert.Equal(next, bridge.getNextReachValueText.text);
        Assert.Equal(next, bridge.getNextReachValueBackgroundText.text);
    }

    [Fact]
    public void The_charts_show_what_tiles_and_stars_pay()
    {
        Use(new GameSceneSettings
        {
            Reach2048ScoreGetCoinValue = Usual,
            OneStarGetCoinValue = 7,
        });
        var canvas = UiObjects.CreateCanvas("Canvas").transform;
        var tiles = new GameObject("TilesChart").AddComponent<RB2048TipsWords>();
        tiles.Build(UiObjects.Create("TilesPanel", canvas));
        var stars = new GameObject("StarsChart").AddComponent<RuroverIzaRudiTipsWords>();
        stars.Build(UiObjects.Create("StarsPanel", canvas));
        _host.RunFrames(1);

        // The chart begins at 32, which is index 4 of the settings, hence 30 as its first amount.
        Assert.Equal(["30", "40", "60", "80", "120", "160", "200"],
            new[] { tiles.GetCoinsRange32Text, tiles.GetCoinsRange64Text, tiles.GetCoinsRange128Text, tiles.GetCoinsRange256Text,
                tiles.GetCoinsRange512Text, tiles.GetCoinsRange1024Text, tiles.GetCoinsRange2048Text }.Select(t => t!.text));
        // Two and three stars show two and three times the setting for one star.
        Assert.Equal(["7", "14", "21"], new[] { stars.star1Text, stars.star2Text, stars.star3Text }.Select(t => t!.text));
    }
}
