/*
 * Plays the classic block puzzle from the title to a loss by tapping the screen and driving a
 * KitPlayer, then follows the coins back to the building. The play is split by score: best moves
 * until two coin steps are reached, then first moves until the grid is filled. Dialogs that appear
 * on the way are closed with their right button, except the rescue offer, which is declined with
 * the left. The coin total kept by the score bridge must match the rise in the saved balance and
 * appear in the greeting.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.Scenarios;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>
/// A seeded classic game played through the screen from the building: a careful player earns the
/// first coin steps, then plays carelessly to a loss, gives up the rescue and walks back with the coins.
/// </summary>
public sealed class BlockPuzzleClassicScenario : IDisposable
{
    /// <summary>
    /// Bounds the game; if it runs out, Loss is still null and the check after the loop fails.
    /// </summary>
    private const int MoveLimit = 400;

    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    private void CloseBoxes()
    {
        // Walks the boxes found at the start; each gets time to settle before the tap and to close
        // after it.
        foreach (var box in GameObject.FindObjectsOfType<Dialog>())
        {
            _game.Host.Advance(0.4f);
            var p = box.RightBtn!.ScreenCentre();
            _game.Host.Tap(p.X, p.Y);
            _game.Host.Advance(0.5f);
        }
    }

    [Fact]
    public void A_seeded_classic_game_played_to_a_loss_pays_its_steps_and_the_coins_reach_the_building()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        long before = SaveManager.GameData.CoinReactive.Value;
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, true);
        Assert.True(_game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.BlockPuzzle]));
        _game.Host.Advance(0.3f);
        _game.Tap("Canvas/BlockPuzzleUI/Home/ModeClassic");
        _game.Host.Advance(0.3f);

        var ui = GameObject.FindObjectOfType<UIController>()!;
        var bridge = GameObject.FindObjectOfType<ReachBlockPuzzleScoreManager>()!;
        var player = new KitPlayer(_game.Host, ui);
        var (step, coins) = ReachBlockPuzzleScoreManager.StepOf(GameMode.Classic);
        var moves = 0;
        while (player.Game.Loss is null && moves++ < MoveLimit)
        {
            // With a step of 350 points, play is careful below 700, so that two steps are reached
            // for the payments checked at the end.
            var careful = ui.gamePlay!.scoreManager!.Score < 2 * step;
            var move = (careful ? player.BestMove() : player.FirstMove())!.Value;
            Assert.True(player.Place(move.Slot, move.Row, move.Column), $"move {moves}: {move}");
            _game.Host.Advance(0.05f);
            // An open box is closed before the next move. After a loss it is left alone, as the
            // right button must not answer the rescue offer.
            if (GameObject.FindObjectOfType<Dialog>() is not null && player.Game.Loss is null) CloseBoxes();
        }
        Assert.Equal(GameOverReason.GRID_FILLED, player.Game.Loss);

        // the loss message, then the rescue offer over any coin box still to close
        _game.Host.Advance(1.6f);
        var rescue = ui.GetComponentInChildren<RescueGame>()!;
        Assert.True(rescue.isDisplayingAsk);
        var offer = rescue.Ask!;
        _game.Host.Advance(0.4f);
        var decline = offer.LeftBtn!.ScreenCentre();
        _game.Host.Tap(decline.X, decline.Y);
        _game.Host.Advance(0.5f);
        CloseBoxes();
        Assert.NotNull(GameObject.Find("Canvas/BlockPuzzleUI/GameOver"));
        Assert.Equal(ui.gamePlay!.scoreManager!.Score, ProfileManager.GetBestScore(GameMode.Classic));

        _game.Tap("Canvas/BlockPuzzleUI/GameOver/Panel/Home");
        _game.Host.Advance(0.3f);
        _game.Tap(MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        _game.Host.RunFrames(2); // the greeting pops up once the loading screen has gone

        // The reference taken in the puzzle scene still holds the count after the scene has gone.
        var earned = bridge.allGetCoin;
        Assert.True(earned >= 2 * coins, $"earned {earned}");
        Assert.Equal(before + earned, SaveManager.GameData.CoinReactive.Value);
        var greeting = Assert.Single(GameObject.FindObjectsOfType<Dialog>());
        Assert.Contains(earned.ToString(), greeting.ContetnTxt!.text);
    }
}
