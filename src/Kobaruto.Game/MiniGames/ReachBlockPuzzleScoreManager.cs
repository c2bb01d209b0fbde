using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MiniGames;

/// <summary>
/// Pays C coins each time the block-puzzle score passes another multiple of the mode's step S;
/// at most one payment per score change, so a big jump pays over the following changes.
/// </summary>
public sealed class ReachBlockPuzzleScoreManager : MiniGameCoinGet
{
    public List<int> reachCashDatas { get; } = new();

    public Text? currentScoreText { get; set; }

    /// <summary>The kit's game controller, whose current mode picks the step and the coins.</summary>
    public GamePlayUI? gamePlay { get; set; }

    public GameMode mode => gamePlay?.CurrentMode ?? GameMode.Tutorial;

    /// <summary>Score step and coins per step of a mode; modes without a step pay nothing.</summary>
    public static (int Step, int Coins) StepOf(GameMode mode)
    {
        var game = AppManager.Settings.Game;
        return mode switch
        {
            GameMode.Classic => (game.BlockPuzzle_Classic_EarnScore, game.BlockPuzzle_Classic_GetCoin),
            GameMode.Blast => (game.BlockPuzzle_Blast_EarnScore, game.BlockPuzzle_Blast_GetCoin),
            GameMode.Advance => (game.BlockPuzzle_Advance_EarnScore, game.BlockPuzzle_Advance_GetCoin),
            _ => (0, 0),
        };
    }

    protected override void Start()
    {
        base.Start();
        CashReset();
    }

    public void CashReset()
    {
        reachCashDatas.Clear();
        allGetCoin = 0;
        if (currentCoinText is not null) currentCoinText.text = string.Format("{0}", 0);
    }

    public void ReachScore(int score)
    {
        ShowScore(score);
        var (step, coins) = StepOf(mode);
        if (step <= 0) return;
        int threshold = reachCashDatas.Count == 0 ? step : reachCashDatas[^1] + step;
        if (score >= threshold) CoinGet(coins, CoinType.Capper, null);
        SetNextCoinGetValue(score);
    }

    /// <summary>Records the first multiple of the step, up to <paramref name="score"/>, not recorded yet.</summary>
    public void SetNextCoinGetValue(int score)
    {
        ShowScore(score);
        var (step, _) = StepOf(mode);
        if (step <= 0) return;
        for (int multiple = step; multiple <= score; multiple += step)
        {
            if (reachCashDatas.Contains(multiple)) continue;
            reachCashDatas.Add(multiple);
            return;
        }
    }

    /// <summary>
    /// Records every step a resumed game's score has already passed, paying none: they were paid, or
    /// due, when that score was made, and a game left and resumed must not pay them a second time.
    /// </summary>
    public void RecordReachedSteps(int score)
    {
        var recorded = -1;
        while (reachCashDatas.Count != recorded)
        {
            recorded = reachCashDatas.Count;
            SetNextCoinGetValue(score);
        }
    }

    private void ShowScore(int score)
    {
        if (currentScoreText is not null) currentScoreText.text = string.Format("{0}", score);
    }
}
