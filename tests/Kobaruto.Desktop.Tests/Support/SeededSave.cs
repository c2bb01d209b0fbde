using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>
/// A returning player past the tutorials, with some coins and the sound on, so a fresh game loaded by
/// mistake shows at once; and the progress the files on disk hold.
/// </summary>
public static class SeededSave
{
    public const long Coins = 1000;
    private const string GameKey = "KbGSDS";
    private const string AppKey = "KbASDS";
    public const string AppFile = "AppSaveDataStore" + SaveFileSettings.Extension;

    /// <summary>Writes both save files into <paramref name="folder"/>; returns the progress they hold.</summary>
    public static PlayedState Write(string folder, long coins = Coins, bool sound = true, AppSaveData? app = null)
    {
        Directory.CreateDirectory(folder);
        var game = new SaveFile(new SaveFileSettings(), folder);
        game.Save(GameKey, new GameSaveData { Coins = coins, IsCoinGetTutorialFinished = true, IsUseSound = sound });
        game.Sync();
        var apps = new SaveFile(new SaveFileSettings(AppFile), folder);
        apps.Save(AppKey, app ?? new AppSaveData { OpenAppCount = 3 });
        apps.Sync();
        return new PlayedState(coins, sound, true);
    }

    /// <summary>The progress in the save file when it is whole, else in its backup (what a start loads); null when neither is whole.</summary>
    public static PlayedState? OnDisk(string folder)
    {
        foreach (var path in new[] { SaveFileSettings.DefaultPath, SaveFileSettings.DefaultPath + SaveFileSettings.BackupSuffix })
        {
            if (!File.Exists(Path.Combine(folder, path))) continue;
            try
            {
                var game = new SaveFile(new SaveFileSettings(path), folder).Load<GameSaveData>(GameKey);
                return new PlayedState(game.Coins, game.IsUseSound, game.IsCoinGetTutorialFinished);
            }
            catch (SaveFileException) { }
        }
        return null;
    }
}
