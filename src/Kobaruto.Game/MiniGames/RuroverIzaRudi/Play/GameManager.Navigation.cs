/*
 * Moves the player between the puzzle's scenes and opens links and message dialogs. The static
 * methods can be called from menus with no level running, because mode, pack and level live in the
 * TrackSession; whatever the next scene reads is stored there before Load is called. The dialog
 * methods belong to the level's own instance and do nothing when it has no genericDialog.
 */
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;

namespace RuroverIzaRudi;

public sealed partial class GameManager
{
    // Within the puzzle scenes change directly, so the mini-game music plays on.
    private static void Load(string scene) => SceneManager.LoadScene(scene);

    /// <summary>
    /// Reloading the active scene leaves the session's mode, pack and level as they are.
    /// </summary>
    public static void RestartLevel() => Load(SceneManager.GetActiveScene().name);

    public static void RestartLevelW() => RestartLevel();

    public static void PlayNextLevel()
    {
        // Past the pack's last level the player returns to the pack choice and currentLevel stays
        // put. With 20 levels, level 19 leads to 20, while 20 gives 21 and leaves the pack.
        if (currentLevel + 1 > currentMode_maxLevels)
        {
            Load(LevelNames.SelectPackScene);
            return;
        }
        currentLevel++;
        Load(LevelNames.Level(levelMode, currentPack, currentLevel));
    }

    public static void PlayNextLevelW() => PlayNextLevel();

    public static void LoadStandartModePacks()
    {
        // The mode must be set before the load, because the pack menu reads levelMode and the pack
        // count in its Start.
        TrackSession.Instance.SetMode(LevelNames.STANDART_MODE);
        Load(LevelNames.SelectPackScene);
    }

    public static void LoadRotationModePacks()
    {
        TrackSession.Instance.SetMode(LevelNames.ROTATION_MODE);
        Load(LevelNames.SelectPackScene);
    }

    public static void LoadSelectLevelPackScene() => Load(LevelNames.SelectPackScene);

    public static void LoadSelectLevelScene() => Load(LevelNames.SelectLevelScene);

    public static void LoadHomeScene() => Load(LevelNames.HomeScene);

    public static void LoadLevelScene(int level)
    {
        // The level scene shows currentLevel and records its stars under it, so it has to match
        // the scene being loaded.
        currentLevel = level;
        Load(LevelNames.Level(levelMode, currentPack, level));
    }

    public static void LoadMainGameScene()
    {
        // Leaving the puzzle goes through the app's scene loader when there is one; otherwise the
        // stage scene is loaded directly.
        if (AppManager.SceneLoader is { } loader) loader.GameToStage(true);
        else Load(SceneLoader.STAGE_NAME);
    }

    /// <summary>On a desktop the store page opens in the browser.</summary>
    public static void RateUs()
    {
        string url = AppManager.Settings.App.StoreURL;
        if (url.Length > 0) Kobaruto.Engine.GameEngine.Current.Platform.OpenUrl(url);
    }

    public const string ShareTerm = "Label/RuroverIzaRudiHome/ShareText";

    /// <summary>Shares the invitation and the store link the way the settings panel shares.</summary>
    public static void ShareIt()
    {
        string text = Kobaruto.Engine.Localization.Localizer.GetText(ShareTerm) + "\n" + AppManager.Settings.App.StoreURL;
        // The picture is optional: without the file on disk, the text and link are shared alone.
        var picture = Path.Combine(Application.contentPath, Kobaruto.Game.Ui.SettingsDialog.ShareImageName);
        Kobaruto.Engine.GameEngine.Current.Platform.Share(text, File.Exists(picture) ? picture : null, _ => { });
        Kobaruto.Game.Analytics.KobarutoAnalytics.ShareGame();
    }

    public static void ShowPrivacyPolicy()
    {
        string url = AppManager.Settings.App.PrivacyPolicy;
        // An empty address in the settings turns the call into a no-op.
        if (url.Length > 0) Kobaruto.Engine.GameEngine.Current.Platform.OpenUrl(url);
    }

    public void OpenExitDialog() => genericDialog?.SetActiveDialog(GenericDialog.ExitDialog, "default");

    public void OpenEarnHintsDialog() => genericDialog?.SetActiveDialog(GenericDialog.EarnHintsDialog, "default");

    public void OpenRewardLimitMetDialog() => genericDialog?.SetActiveDialog(GenericDialog.RewardLimitMetDialog, "default");

    public void OpenVideoUnavailableDialog() => genericDialog?.SetActiveDialog(GenericDialog.VideoUnavailableDialog, "default");

    public void OpenInternetErrorDialog() => genericDialog?.SetActiveDialog(GenericDialog.InternetErrorDialog, "default");

    /// <summary>
    /// The translated text is a format string whose placeholder receives the hint count.
    /// </summary>
    public void OpenHintsInfoDialog(int hints)
        => genericDialog?.SetActiveDialog(GenericDialog.HintsInfoDialog,
            string.Format(Kobaruto.Engine.Localization.Localizer.GetText(GenericDialog.HintsInfoTerm), hints));

    public void CancelDialog() => genericDialog?.Hide();
}
