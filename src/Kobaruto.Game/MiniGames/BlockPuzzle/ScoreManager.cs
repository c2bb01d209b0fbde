using System.Collections;
using System.Numerics;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The running score of a game, the best of its mode, and the coin bridge that pays on the score.</summary>
public sealed class ScoreManager : Behaviour
{
    private const int CountUpSteps = 10;

    private Coroutine? _countUp;
    private int _storedBest;

    public Text? txtScore;
    public Text? txtBestScore;
    public int blockScore;
    public int singleLineBreakScore;
    public int multiLineScoreMultiplier;
    public ReachBlockPuzzleScoreManager? miniGameCoinGet;
    public GamePlayUI? gamePlay;
    public AudioController? audioController;
    public ScorePopup? scoreAnimator;

    /// <summary>One step of the count-up; a single instance, waited on again at every step.</summary>
    public readonly WaitForSeconds scoreIterationWait = new(0.02f);

    public int Score { get; private set; }

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += GamePlayUI_OnGameStartedEvent;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= GamePlayUI_OnGameStartedEvent;

    /// <summary>
    /// A game starts: the scoring values are read again. A fresh game starts at 0 and resets the
    /// bridge; a resumed one brings back its saved score, whose steps the bridge counts as reached.
    /// </summary>
    public void GamePlayUI_OnGameStartedEvent(GameMode mode)
    {
        var settings = gamePlay?.Settings ?? new BlockPuzzleSettings();
        blockScore = settings.blockScore;
        singleLineBreakScore = settings.singleLineBreakScore;
        multiLineScoreMultiplier = settings.multiLineScoreMultiplier;
        var resumed = gamePlay?.Progress;
        if (resumed is null) miniGameCoinGet?.CashReset();
        Score = resumed?.Score ?? 0;
        StopCountUp();
        _storedBest = ProfileManager.GetBestScore(mode);
        Show(Score);
        if (resumed is null) miniGameCoinGet?.SetNextCoinGetValue(Score);
        else miniGameCoinGet?.RecordReachedSteps(Score);
    }

    /// <summary>Adds the points of one placement (or of a rescue's clearing); the gain pops up at <paramref name="at"/> when given.</summary>
    public int AddScore(int lines, int blocks, Vector2? at = null)
    {
        var gained = ScoreFormula.Gain(blockScore, singleLineBreakScore, multiLineScoreMultiplier, lines, blocks);
        var old = Score;
        Score += gained;
        miniGameCoinGet?.ReachScore(Score);
        StopCountUp();
        if (isActiveAndEnabled) _countUp = StartCoroutine(CountUp(old, gained));
        else Show(Score);
        if (at is { } point) scoreAnimator?.Show(gained, point);
        return gained;
    }

    private IEnumerator CountUp(int from, int gained)
    {
        for (var i = 1; i < CountUpSteps; i++)
        {
            Show(from + gained * i / CountUpSteps);
            audioController?.PlayClipQuiet(audioController.tick);
            yield return scoreIterationWait;
        }
        Show(Score);
        _countUp = null;
    }

    private void StopCountUp()
    {
        if (_countUp is null) return;
        StopCoroutine(_countUp);
        _countUp = null;
    }

    /// <summary>Shows the score; the best follows it once the game passes the mode's best.</summary>
    private void Show(int value)
    {
        if (txtScore is not null) txtScore.text = value.ToString("N0");
        if (txtBestScore is not null) txtBestScore.text = Math.Max(_storedBest, value).ToString("N0");
    }
}
