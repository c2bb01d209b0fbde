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

    public ScoreManager? scoreManager { get; set; }

    public GamePlayUI? gamePlay { get; set; }

    public GameMode mode { get; private set; }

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

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += OnGameStarted;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= OnGameStarted;

    protected override void Start()
    {
        base.Start();
        if (scoreManager is not null) scoreManager.ScoreChanged += ReachScore;
        CashReset();
    }

    protected override void OnDestroy()
    {
        if (scoreManager is not null) scoreManager.ScoreChanged -= ReachScore;
    }

    private void OnGameStarted(GameMode started)
    {
        mode = started;
        if (gamePlay?.Progress is null) CashReset();
        SetNextCoinGetValue(scoreManager?.Score ?? 0);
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

    private void ShowScore(int score)
    {
        if (currentScoreText is not null) currentScoreText.text = string.Format("{0}", score);
    }
}
