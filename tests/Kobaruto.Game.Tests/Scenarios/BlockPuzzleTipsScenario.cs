/*
 * Builds the coin chart inside the block-puzzle scene, starts three modes in turn and compares the
 * six texts with the step settings of each. The test passes the chart no mode directly: it must
 * pick up the change from StartMode. For a mode that pays no coins the rows give way to a separate
 * notice.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The block-puzzle coin chart follows the mode each game starts in.</summary>
public sealed class BlockPuzzleTipsScenario : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_chart_shows_three_steps_of_the_started_mode_and_zeros_for_a_mode_without_steps()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, true);
        Assert.True(_game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.BlockPuzzle]));
        var panel = UiKit.Panel("Tips", GameObject.Find("Canvas")!.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, BlockPuzzleTipsWords.PanelHeight), Palette.Cream);
        var chart = panel.gameObject.AddComponent<BlockPuzzleTipsWords>();
        chart.Build(panel.transform);
        _game.Host.RunFrames(1);
        Text?[] rows = [chart.Range1GetScoresText, chart.Range1GetCoinsText, chart.Range2GetScoresText, chart.Range2GetCoinsText, chart.Range3GetScoresText, chart.Range3GetCoinsText];
        var ui = GameObject.FindObjectOfType<UIController>()!;

        // Timed comes last, so its zeros must overwrite the figures left by the modes before it.
        foreach (var mode in new[] { GameMode.Classic, GameMode.Advance, GameMode.Timed })
        {
            ui.StartMode(mode);
            var (s, c) = ReachBlockPuzzleScoreManager.StepOf(mode);
            // Each row is a multiple of the step: 350 points for 15 coins gives 350, 15, 700, 30,
            // 1050, 45. The order must match that of rows.
            Assert.Equal(new[] { s, c, 2 * s, 2 * c, 3 * s, 3 * c }.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(t => t!.text));
            // a mode that pays nothing says so instead of showing a chart of zeros
            Assert.Equal(c > 0, chart.Rows!.activeSelf);
            Assert.Equal(c == 0, chart.NoCoins!.activeSelf);
        }
        // Rules out a run in which both sides of the comparison agreed only because the steps were
        // zero.
        Assert.True(ReachBlockPuzzleScoreManager.StepOf(GameMode.Advance).Step > 0);
        Assert.Equal("0", chart.Range3GetCoinsText!.text); // Timed has no steps
        Assert.False(chart.Rows!.activeSelf);
    }
}
