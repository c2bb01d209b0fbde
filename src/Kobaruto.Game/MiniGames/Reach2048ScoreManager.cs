/*
 * Tracks which tile values have been reached and pays for new ones. ReachScore turns a value into
 * an index, marks it and calls CoinGet, which pays through the inherited overload and then moves
 * the displayed next value on. The tile values, the reached flags and the configured coins all
 * share that index, so their orders must stay aligned.
 */
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>Pays coins the first time each tile value is on the 2048 board during a visit, and shows the next value that pays.</summary>
public sealed class Reach2048ScoreManager : MiniGameCoinGet
{
    public const int LargestCell = 2048;

    public List<int> reachValue { get; } = [2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048];

    /// <summary>
    /// The entry for tile 2 starts as reached, so that tile pays nothing whatever its configured
    /// coins.
    /// </summary>
    public bool[] isReachScore { get; } = [true, false, false, false, false, false, false, false, false, false, false];

    public Text? getNextReachValueText { get; set; }

    public Text? getNextReachValueBackgroundText { get; set; }

    public int CurrentReachValue { get; private set; }

    private static int[] CoinValues => AppManager.Settings.Game.Reach2048ScoreGetCoinValue;

    protected override void Start()
    {
        base.Start();
        ShowNextReachValue(0);
    }

    /// <summary>Writes the first value after <paramref name="index"/> that pays anything; leaves the texts alone when none does.</summary>
    private void ShowNextReachValue(int index)
    {
        var coins = CoinValues;
        // Stops at the shorter of the two lists. With index 0 and no coins set for 4 and 8, but
        // some for 16, it writes 16.
        for (int j = index + 1; j < reachValue.Count && j < coins.Length; j++)
        {
            if (coins[j] == 0) continue;
            var value = reachValue[j].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (getNextReachValueText is not null) getNextReachValueText.text = value;
            if (getNextReachValueBackgroundText is not null) getNextReachValueBackgroundText.text = value;
            return;
        }
    }

    public void ReachScore(int score)
    {
        // Comes before the reached check, so the sound is requested on each call with 2048, not
        // just the first.
        if (score == LargestCell) AppManager.SoundManager?.SE_Play(SoundManager.SETypes.EntryLargestCell);
        int index = reachValue.IndexOf(score);
        if (index < 0 || isReachScore[index]) return;
        isReachScore[index] = true;
        var coins = CoinValues;
        // A value without coins stays marked as reached, but changes neither CurrentReachValue nor
        // the displayed next value.
        if (index < coins.Length && coins[index] > 0)
        {
            CurrentReachValue = score;
            CoinGet(index);
        }
    }

    public void CoinGet(int index)
    {
        // Indexes up to 3 are tiles 2 to 16, 4 to 9 are 32 to 1024, and 10 is 2048.
        var kind = index <= 3 ? CoinType.Capper : index <= 9 ? CoinType.Silver : CoinType.Gold;
        CoinGet(CoinValues[index], kind, null);
        ShowNextReachValue(index);
    }
}
