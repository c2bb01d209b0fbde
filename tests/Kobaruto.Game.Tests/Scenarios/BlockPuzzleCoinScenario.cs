using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The block puzzle entered from the building pays coins by score steps and leads back.</summary>
public sealed class BlockPuzzleCoinScenario : IDisposable
{
    private readonly GameSession _game = new();

    public BlockPuzzleCoinScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, true);
        Assert.True(_game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.BlockPuzzle]));
    }

    public void Dispose() => _game.Dispose();

    // The shipped settings pay 15 coins per 350 points in the classic mode, 25 per 500 in the
    // advanced one, nothing in the timed one. One payment per score change at most: the jump to
    // 1200 pays over the next changes.
    [Theory]
    [InlineData(GameMode.Classic, new[] { 100, 400, 1200, 1210, 1220, 1230 }, 45)]
    [InlineData(GameMode.Classic, new[] { 349, 350, 699, 700 }, 30)]
    [InlineData(GameMode.Advance, new[] { 499, 500, 1000 }, 50)]
    [InlineData(GameMode.Timed, new[] { 400, 5000 }, 0)]
    public void Score_steps_pay_the_modes_coins(GameMode mode, int[] scores, int expected)
    {
        var ui = GameObject.FindObjectOfType<UIController>()!;
        var bridge = GameObject.FindObjectOfType<ReachBlockPuzzleScoreManager>()!;
        long before = SaveManager.GameData.CoinReactive.Value;
        ui.StartMode(mode);
        _game.Host.Advance(0.1f);
        foreach (var score in scores) bridge.ReachScore(score);
        _game.Host.Advance(3f);

        Assert.Equal(expected, bridge.allGetCoin);
        Assert.Equal(before + expected, SaveManager.GameData.CoinReactive.Value);
    }

    [Fact]
    public void The_back_button_of_the_home_screen_returns_to_the_tower()
    {
        _game.Host.Advance(0.5f);
        _game.Tap(MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    [Fact]
    public void A_fresh_game_forgets_the_thresholds()
    {
        var ui = GameObject.FindObjectOfType<UIController>()!;
        var bridge = GameObject.FindObjectOfType<ReachBlockPuzzleScoreManager>()!;
        ui.StartMode(GameMode.Classic);
        bridge.ReachScore(400);
        Assert.Single(bridge.reachCashDatas);
        ui.StartMode(GameMode.Classic);
        Assert.Empty(bridge.reachCashDatas);
        Assert.Equal(0, bridge.allGetCoin);
    }
}
