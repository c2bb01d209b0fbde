using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The running score of a game and the best of its mode; raises <see cref="ScoreChanged"/> for whatever pays on scores.</summary>
public sealed class ScoreManager : Behaviour
{
    public Text? txtScore;
    public Text? txtBestScore;
    public int blockScore;
    public int singleLineBreakScore;
    public int multiLineScoreMultiplier;

    public int Score { get; private set; }

    /// <summary>The new score after each gain (a seam for the coin bridge).</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>A game starts: the scoring values are read again and the held score shown.</summary>
    public void GamePlayUI_OnGameStartedEvent(GameMode mode, BlockPuzzleSettings settings, int score)
    {
        blockScore = settings.blockScore;
        singleLineBreakScore = settings.singleLineBreakScore;
        multiLineScoreMultiplier = settings.multiLineScoreMultiplier;
        Score = score;
        Show();
        if (txtBestScore is not null) txtBestScore.text = ProfileManager.GetBestScore(mode).ToString("N0");
    }

    public int AddScore(int lines, int blocks)
    {
        var gained = ScoreFormula.Gain(blockScore, singleLineBreakScore, multiLineScoreMultiplier, lines, blocks);
        Score += gained;
        ScoreChanged?.Invoke(Score);
        Show();
        return gained;
    }

    private void Show()
    {
        if (txtScore is not null) txtScore.text = Score.ToString("N0");
    }
}
