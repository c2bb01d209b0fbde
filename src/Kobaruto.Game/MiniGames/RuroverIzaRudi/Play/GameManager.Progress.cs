using Kobaruto.Engine.Prefs;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

public sealed partial class GameManager
{
    /// <summary>Records the best stars and the pack's sum, and unlocks what comes next.</summary>
    public void FinishLevel()
    {
        KobarutoAnalytics.GameEnd(stars, GameTitle);
        VibrationController.RuroverIzaRudi_Goal();
        currentGetStar = Progress.RecordStars(levelMode, currentPack, currentLevel, stars);
        Progress.Complete(levelMode, currentPack, currentLevel, currentMode_maxLevels, currentMode_maxPacks);
    }

    /// <summary>Opens the completion dialog once; it pays the stars gained over the old best as soon as it opens.</summary>
    public void ShowLevelCompletedDialog(int starCount)
    {
        if (levelCompletedDialog is null || levelCompletedDialog.gameObject.activeSelf) return;
        levelCompletedDialog.gameObject.SetActive(true);
        var coinType = Progress.CoinKindFor(currentGetStar);
        bool back = currentPack == 1 && currentLevel == 1;
        int gained = currentGetStar;
        levelCompletedDialog.ShowStars(starCount, back, () =>
        {
            if (gained > 0) coinGet?.CoinGet(gained * AppManager.Settings.Game.OneStarGetCoinValue, coinType, null);
        });
    }
}

/// <summary>The puzzle's stored progress, under the keys the game has always used.</summary>
public static class Progress
{
    /// <summary>Keeps the better of the stored and the new stars; returns how many were gained.</summary>
    public static int RecordStars(string mode, int pack, int level, int stars)
    {
        string key = LevelNames.LevelStars(mode, pack, level);
        int old = DevicePrefs.GetInt(key);
        if (old >= stars) return 0;
        DevicePrefs.SetInt(key, stars);
        string sum = LevelNames.PackStars(mode, pack);
        DevicePrefs.SetInt(sum, DevicePrefs.GetInt(sum) + stars - old);
        return stars - old;
    }

    /// <summary>After a level: the pack's last level completes the pack and opens the next one; any other opens the next level.</summary>
    public static void Complete(string mode, int pack, int level, int maxLevels, int maxPacks)
    {
        if (level >= maxLevels)
        {
            DevicePrefs.SetInt(LevelNames.PackCompleted(mode, pack), 1);
            if (pack < maxPacks) DevicePrefs.SetInt(LevelNames.Pack(mode, pack + 1), 1);
            return;
        }
        DevicePrefs.SetInt(LevelNames.Level(mode, pack, level + 1), 1);
    }

    /// <summary>A pack seen for the first time: the first one open, the rest locked, nothing collected.</summary>
    public static void EnsurePack(string mode, int pack)
    {
        if (DevicePrefs.HasKey(LevelNames.Pack(mode, pack))) return;
        DevicePrefs.SetInt(LevelNames.Pack(mode, pack), pack == 1 ? 1 : 0);
        DevicePrefs.SetInt(LevelNames.PackCompleted(mode, pack), 0);
        DevicePrefs.SetInt(LevelNames.PackStars(mode, pack), 0);
    }

    public static void EnsureLevel(string mode, int pack, int level)
    {
        if (DevicePrefs.HasKey(LevelNames.Level(mode, pack, level))) return;
        DevicePrefs.SetInt(LevelNames.Level(mode, pack, level), level == 1 ? 1 : 0);
        DevicePrefs.SetInt(LevelNames.LevelStars(mode, pack, level), 0);
    }

    public static bool IsUnlocked(string key) => DevicePrefs.GetInt(key) == 1;

    /// <summary>The coin that pays for stars gained: copper for one, silver for two, gold for three.</summary>
    public static CoinType CoinKindFor(int gainedStars) => gainedStars switch { 1 => CoinType.Capper, 2 => CoinType.Silver, _ => CoinType.Gold };
}
