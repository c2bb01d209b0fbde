using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>The block-puzzle entry scene: the puzzle kit with the coin corner, its coin bridge and a way back to the tower.</summary>
public static class BlockPuzzleScene
{
    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        SceneKit.MainCamera(new Vector3(0f, 2f, -9f), new Vector3(0f, 1f, 0f), Palette.Sky);
        var canvas = SceneKit.Canvas().transform;
        var keepAlive = new GameObject("BlockPuzzleKeepAlive").AddComponent<BlockPuzzleKeepAlive>();
        var ui = UIController.Build(canvas, keepAlive);

        var coins = CoinUi.Build(canvas, withBonus: false);
        var bridge = coins.gameObject.AddComponent<ReachBlockPuzzleScoreManager>();
        bridge.coinManager = coins;
        bridge.gamePlay = ui.gamePlay;
        // the game-over and pause dims cover the counter like the rest of the game
        ui.PlaceUnderOverlays(canvas.Find(CoinUi.CounterName)!);
        ui.gamePlay!.scoreManager!.miniGameCoinGet = bridge;

        var back = UiKit.Button(MiniGameEntryScene.BackButtonName, ui.HomeScreen!, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(620f, 150f), Palette.Negative, term: "Label/MiniGameCommon/BackToTower");
        back.gameObject.AddComponent<ToStageButton>().btn = back;

        // The chart lives on the pause card; its listener stays on the always-active kit so it hears every start.
        var tips = UiKit.Panel("Tips", ui.PauseCard!, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(780f, BlockPuzzleTipsWords.PanelHeight), Palette.Sky);
        ui.gameObject.AddComponent<BlockPuzzleTipsWords>().Build(tips.transform);
    }
}
