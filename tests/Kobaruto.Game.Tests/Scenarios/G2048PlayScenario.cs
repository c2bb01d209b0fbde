using G2048;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>
/// From the building's mini-game panel into 2048, swiping by drags and keys until a tile pays,
/// then back through the pause panel and the lobby to a building that greets the player with the coins.
/// </summary>
public sealed class G2048PlayScenario : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    private void TapButton(Button button)
    {
        var rect = RectTransformUtility.ScreenRect((RectTransform)button.transform);
        _game.Host.Tap(rect.center.X, rect.center.Y);
    }

    /// <summary>One swipe in turn: a drag across the board to the left, the S key, a drag to the right, the down arrow.</summary>
    private void Swipe(int turn)
    {
        float x = _game.Host.Backend.ScreenWidth * 0.5f, y = _game.Host.Backend.ScreenHeight * 0.5f;
        switch (turn % 4)
        {
            case 0: _game.Host.Drag(x + 120f, y, -240f, 0f); break;
            case 1: _game.Host.PressKey(Key.S); break;
            case 2: _game.Host.Drag(x - 120f, y, 240f, 0f); break;
            default: _game.Host.PressKey(Key.Down); break;
        }
        _game.Host.Advance(0.5f);
    }

    [Fact]
    public void Swipes_make_a_paying_tile_and_the_building_greets_the_player_with_the_coins()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        long before = SaveManager.GameData.CoinReactive.Value;
        _game.Tap("Canvas/" + MainUi.MiniGameButtonName);
        _game.Host.Advance(0.3f);
        _game.Tap("Canvas/" + ToMiniGameDialog.ViewId + "/Content/Card/ToRB2048");
        Assert.True(_game.WaitForScene(LobbyScene.Name));
        _game.Tap(LobbyScene.PlayButtonName);
        Assert.True(_game.WaitForScene(PlayScene.Name));

        var manager = GameObject.FindObjectOfType<GameManager>()!;
        var bridge = GameObject.FindObjectOfType<Reach2048ScoreManager>()!;
        Assert.True(_game.Host.RunUntil(() => manager.IsIn(GameManagerState.WAITING), 2f));
        // Drags alone, one each way: with two tiles on the board at least one of them moves something.
        float cx = _game.Host.Backend.ScreenWidth * 0.5f, cy = _game.Host.Backend.ScreenHeight * 0.5f;
        foreach (var (dx, dy) in new[] { (-240f, 0f), (0f, 240f), (240f, 0f), (0f, -240f) })
        {
            if (bridge.allGetCoin > 0 || !manager.IsIn(GameManagerState.WAITING)) break;
            _game.Host.Drag(cx - dx * 0.5f, cy - dy * 0.5f, dx, dy);
            _game.Host.Advance(0.5f);
        }
        Assert.True(manager.spawnedTiles.Count > 2 || bridge.allGetCoin > 0, "drags on the board swiped nothing");

        int swipes = 0;
        for (; swipes < 40 && bridge.allGetCoin == 0 && manager.IsIn(GameManagerState.WAITING); swipes++) Swipe(swipes);
        int earned = bridge.allGetCoin;
        Assert.True(earned > 0, $"no tile paid after {swipes} swipes");
        // The value that paid lies on the board, and it paid its own setting.
        Assert.Contains(manager.spawnedTiles.Values, t => t.tileAmount == bridge.CurrentReachValue);
        // The shipped chart: a 4 pays 10 coins, an 8 15, a 16 20, a 32 30.
        var shippedPayments = new Dictionary<int, int> { [4] = 10, [8] = 15, [16] = 20, [32] = 30 };
        Assert.Equal(shippedPayments[bridge.CurrentReachValue], earned);

        // The payment's message box, then pause, the lobby and the way back.
        Assert.True(_game.Host.RunUntil(() => GameObject.FindObjectOfType<DialogBox>() is not null, 5f));
        _game.Host.Advance(1f);
        TapButton(GameObject.FindObjectOfType<DialogBox>()!.RightBtn!);
        _game.Host.Advance(1f);
        Assert.Null(GameObject.FindObjectOfType<DialogBox>());
        _game.Tap(PlayScene.PauseButtonName);
        _game.Host.Advance(1f);
        Assert.True(manager.IsIn(GameManagerState.PAUSE));
        _game.Tap("Canvas/" + GameManager.PausePanelName + "/Card/LobbyButton");
        Assert.True(_game.WaitForScene(LobbyScene.Name));
        // The lobby came without a loading screen; a tap in the very frame it appears finds nothing laid out yet.
        _game.Host.Advance(0.5f);
        _game.Tap(MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));

        Assert.True(_game.Host.RunUntil(() => GameObject.FindObjectOfType<DialogBox>() is not null, 3f));
        var greeting = GameObject.FindObjectOfType<DialogBox>()!;
        Assert.Contains(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), greeting.MySetting!.ContetsTxt);
        Assert.Equal(before + earned, SaveManager.GameData.CoinReactive.Value);
        _game.Host.Advance(1f);
        TapButton(greeting.RightBtn!);
        _game.Host.Advance(1f);
        Assert.Equal(0, SaveManager.GameData.TotalEarnCoinReactive.Value);
        Assert.Equal(before + earned, SaveManager.GameData.CoinReactive.Value);
    }
}
