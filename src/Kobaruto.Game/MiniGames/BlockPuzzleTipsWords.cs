using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.MiniGames;

/// <summary>What the first three score steps of the block-puzzle mode just started pay.</summary>
public sealed class BlockPuzzleTipsWords : Behaviour
{
    private const float Width = 700f;

    public static float PanelHeight => TipsChart.Height(4);

    public Text? Range1GetScoresText { get; set; }
    public Text? Range1GetCoinsText { get; set; }
    public Text? Range2GetScoresText { get; set; }
    public Text? Range2GetCoinsText { get; set; }
    public Text? Range3GetScoresText { get; set; }
    public Text? Range3GetCoinsText { get; set; }

    /// <summary>The title, a caption row and the three step rows.</summary>
    public void Build(Transform panel)
    {
        TipsChart.Title(panel, "Label/TipsBlockPuzzle/Title");
        TipsChart.Row(panel, "Score", 0, 0f, Width, term: "Label/TipsBlockPuzzle/Score", rightTerm: "Label/TipsBlockPuzzle/Coins");
        (Range1GetScoresText, Range1GetCoinsText) = TipsChart.Row(panel, "Range1", 1, 0f, Width);
        (Range2GetScoresText, Range2GetCoinsText) = TipsChart.Row(panel, "Range2", 2, 0f, Width);
        (Range3GetScoresText, Range3GetCoinsText) = TipsChart.Row(panel, "Range3", 3, 0f, Width);
    }

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += OnGameStarted;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= OnGameStarted;

    private void OnGameStarted(GameMode mode)
    {
        var (step, coins) = ReachBlockPuzzleScoreManager.StepOf(mode);
        TipsChart.Show(Range1GetScoresText, step);
        TipsChart.Show(Range1GetCoinsText, coins);
        TipsChart.Show(Range2GetScoresText, step * 2);
        TipsChart.Show(Range2GetCoinsText, coins * 2);
        TipsChart.Show(Range3GetScoresText, step * 3);
        TipsChart.Show(Range3GetCoinsText, coins * 3);
    }
}
