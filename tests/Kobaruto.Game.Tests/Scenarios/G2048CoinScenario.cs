using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>2048 entered from the building: each tile value pays once per visit, and the building greets the player back.</summary>
public sealed class G2048CoinScenario : IDisposable
{
    private readonly GameSession _game = new();

    public G2048CoinScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.RB2048, true);
        Assert.True(_game.WaitForScene(G2048.LobbyScene.Name));
        _game.Tap(G2048.LobbyScene.PlayButtonName);
        Assert.True(_game.WaitForScene(G2048.PlayScene.Name));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_value_pays_once_unknown_values_are_ignored_and_the_earnings_reach_the_balance()
    {
        var bridge = GameObject.FindObjectOfType<Reach2048ScoreManager>()!;
        long before = SaveManager.GameData.CoinReactive.Value;
        int earnedBefore = bridge.allGetCoin;
        // The shipped chart pays 10 for a 4 and 15 for an 8; a first tile of 4 on the board may already have paid.
        int expected = (bridge.isReachScore[1] ? 0 : 10) + (bridge.isReachScore[2] ? 0 : 15);
        foreach (var value in new[] { 2, 4, 4, 8, 8, 8, 4096, 3 }) bridge.ReachScore(value);
        _game.Host.Advance(3f);

        Assert.Equal(earnedBefore + expected, bridge.allGetCoin); // 2 never pays; 4 and 8 once each
        Assert.True(expected > 0);
        Assert.Equal(before + expected, SaveManager.GameData.CoinReactive.Value);
    }

    [Fact]
    public void Two_values_paid_at_once_show_their_boxes_one_after_the_other_each_with_its_own_amount()
    {
        var bridge = GameObject.FindObjectOfType<Reach2048ScoreManager>()!;
        var coins = AppManager.Settings.Game.Reach2048ScoreGetCoinValue;
        _game.Host.Advance(3f);
        while (_game.TapDialogRight()) { } // an opening tile of 4 may have paid already
        var expected = new List<int>();
        foreach (var index in new[] { 5, 6 }) // tiles 64 and 128, reached by the same swipe
        {
            Assert.False(bridge.isReachScore[index]);
            if (coins[index] > 0) expected.Add(coins[index]);
            bridge.ReachScore(bridge.reachValue[index]);
        }
        Assert.Equal(2, expected.Count);

        var shown = new List<string>();
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(_game.Host.RunUntil(() => Kobaruto.Dialog.Dialog.IsAnyOnScreen, 5f));
            _game.Host.Advance(0.5f);
            var boxes = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>();
            Assert.Single(boxes);
            shown.Add(boxes[0].MySetting!.ContetsTxt!);
            Assert.True(_game.TapDialogRight());
        }
        _game.Host.Advance(2f);
        Assert.False(Kobaruto.Dialog.Dialog.IsAnyOnScreen);
        for (var i = 0; i < expected.Count; i++)
            Assert.Contains(expected[i].ToString(System.Globalization.CultureInfo.InvariantCulture), shown[i]);
    }
}
