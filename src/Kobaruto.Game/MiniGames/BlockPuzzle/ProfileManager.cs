using Kobaruto.Engine.Prefs;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The best score of each mode, kept in the device prefs.</summary>
public static class ProfileManager
{
    private const string KeyPrefix = "BlockPuzzle_BestScore_";

    public static int GetBestScore(GameMode mode) => DevicePrefs.GetInt(KeyPrefix + mode, 0);

    /// <summary>Keeps <paramref name="score"/> when it beats the best; true when it did.</summary>
    public static bool SubmitScore(GameMode mode, int score)
    {
        if (score <= GetBestScore(mode)) return false;
        DevicePrefs.SetInt(KeyPrefix + mode, score);
        return true;
    }
}
