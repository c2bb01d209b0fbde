using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Ui;
using Vector2 = System.Numerics.Vector2;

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

    /// <summary>The caption and step rows, hidden for a mode that pays nothing.</summary>
    public GameObject? Rows { get; private set; }

    /// <summary>Says the mode pays no coins, in place of a chart of zeros.</summary>
    public GameObject? NoCoins { get; private set; }

    /// <summary>The title, a caption row and the three step rows, or the line saying the mode pays nothing.</summary>
    public void Build(Transform panel)
    {
        TipsChart.Title(panel, "Label/TipsBlockPuzzle/Title");
        var rows = UiKit.FillRect("Rows", panel);
        TipsChart.Row(rows, "Score", 0, 0f, Width, term: "Label/TipsBlockPuzzle/Score", rightTerm: "Label/TipsBlockPuzzle/Coins");
        (Range1GetScoresText, Range1GetCoinsText) = TipsChart.Row(rows, "Range1", 1, 0f, Width);
        (Range2GetScoresText, Range2GetCoinsText) = TipsChart.Row(rows, "Range2", 2, 0f, Width);
        (Range3GetScoresText, Range3GetCoinsText) = TipsChart.Row(rows, "Range3", 3, 0f, Width);
        Rows = rows.gameObject;
        var none = UiKit.Label("NoCoins", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(Width, 150f), 42, Palette.SoftInk, term: "Label/TipsBlockPuzzle/NoCoins");
        NoCoins = none.gameObject;
        NoCoins.SetActive(false);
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
        var pays = step > 0 && coins > 0;
        Rows?.SetActive(pays);
        NoCoins?.SetActive(!pays);
    }
}
