using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace G2048;

/// <summary>The figures of a finished game on the win and game-over cards: the score, the best and the coins of this visit.</summary>
public sealed class GameEndCard : Behaviour
{
    public Text? scoreText { get; set; }

    public Text? bestText { get; set; }

    public Text? coinsText { get; set; }

    public void Fill(float score, float best, int coins)
    {
        Set(scoreText, (int)score);
        Set(bestText, (int)best);
        Set(coinsText, coins);
    }

    private static void Set(Text? text, int value)
    {
        if (text is not null) text.text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
