/*
 * Provokes write failures by creating folders at the paths of a store's main file and its .bak
 * copy, then checks the log, the LastSaveFailed flags, the message box and what reached the disk.
 * Launch from the base class gives every test a new engine on a folder of its own, and the tests
 * that need the message box register the templates with it. The last test needs no failure: it
 * advances the host's clock to check when the automatic save writes.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;
using Kobaruto.Testing;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Tests.Save;

/// <summary>Saves that cannot be written: the player hears of it once, the other store is still saved, and the next save tries again.</summary>
public sealed class SaveFailureTests : SaveFolderTests
{
    /// <summary>
    /// Opens the given path as a main file in its own right, so a .bak copy can be checked
    /// separately from the file it backs up.
    /// </summary>
    private static long CoinsIn(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        return new SaveFile(new SaveFileSettings(Path.GetFileName(path)), folder).Load<GameSaveData>("KbGSDS").Coins;
    }

    private static string[] OpenMessages() => GameObject.FindObjectsOfType<DialogBox>().Select(d => d.TitleTxt!.text).ToArray();

    [Fact]
    public void A_first_store_that_cannot_be_written_does_not_stop_the_second()
    {
        Launch(withTemplates: true);
        // Folders where both copies of the app store's file should go: that store fails outright.
        Directory.CreateDirectory(AppPath);
        Directory.CreateDirectory(AppPath + ".bak");
        // The failing store has to come first in the list; otherwise the game store would be
        // written before the failure and the test would prove nothing.
        Assert.Same(SaveManager.AppData, SaveManager.Instance!.Stores[0]);
        SaveManager.GameData.CoinReactive.Value = 31;
        using var log = new LogCapture();

        SaveManager.Instance.SaveAndWait();

        Assert.Contains(log.Errors, e => e.Message.StartsWith("AppSaveData could not be written", StringComparison.Ordinal));
        Assert.Equal(31, CoinsIn(GamePath));
        Assert.True(SaveManager.AppData.LastSaveFailed);
        Assert.False(SaveManager.GameData.LastSaveFailed);
    }

    [Fact]
    public void The_player_is_told_once_while_saves_fail_and_again_only_after_one_succeeded()
    {
        Launch(withTemplates: true);
        string title = Kobaruto.Engine.Localization.Localizer.GetText("SystemDialog/SaveFailed/Title");
        Directory.CreateDirectory(GamePath);
        Directory.CreateDirectory(GamePath + ".bak");
        SaveManager.GameData.CoinReactive.Value = 8;

        SaveManager.Instance!.SaveAndWait();
        _host!.RunFrames(2);
        // The title alone identifies the box, and comparing the whole list also shows that no
        // other dialog is open.
        Assert.Equal([title], OpenMessages());

        SaveManager.Instance.SaveAndWait(); // still failing: no second box
        _host.RunFrames(2);
        Assert.Single(OpenMessages());

        // The folders go away: the next save writes what was played all along.
        Directory.Delete(GamePath);
        Directory.Delete(GamePath + ".bak");
        // This success does two jobs: it writes the 8 coins that failed twice, and it allows the
        // message to be shown again.
        SaveManager.Instance.SaveAndWait();
        Assert.Equal(8, CoinsIn(GamePath));

        // The first box is removed so that the title found at the end can only belong to a new
        // one.
        foreach (var box in GameObject.FindObjectsOfType<DialogBox>()) GameObject.Destroy(box.gameObject);
        _host.RunFrames(1);
        // The successful save left real files at both paths, and CreateDirectory throws where a
        // file of that name exists, so each is deleted first.
        File.Delete(GamePath);
        Directory.CreateDirectory(GamePath);
        File.Delete(GamePath + ".bak");
        Directory.CreateDirectory(GamePath + ".bak");
        SaveManager.Instance.SaveAndWait();
        _host.RunFrames(2);
        Assert.Equal([title], OpenMessages());
    }

    [Fact]
    public void A_folder_in_place_of_the_main_file_loads_the_backup_and_later_saves_still_reach_the_backup()
    {
        Launch(withTemplates: true);
        SaveManager.GameData.CoinReactive.Value = 60;
        SaveManager.Instance!.SaveAndWait();
        _host!.Dispose();
        // Cleared because Launch disposes whatever host the field still holds, and this one is
        // already disposed.
        _host = null;
        File.Delete(GamePath);
        Directory.CreateDirectory(GamePath);

        Launch(withTemplates: true);
        Assert.Equal(60, SaveManager.GameData.CoinReactive.Value);
        SaveManager.GameData.CoinReactive.Value = 75;
        SaveManager.Instance!.SaveAndWait();

        // One unwritten copy is enough to flag the save as failed, even though the backup took the
        // 75 coins.
        Assert.True(SaveManager.GameData.LastSaveFailed);
        Assert.Equal(75, CoinsIn(GamePath + ".bak"));
        Launch(withTemplates: true);
        Assert.Equal(75, SaveManager.GameData.CoinReactive.Value);
    }

    [Fact]
    public void Changes_are_written_within_thirty_seconds_and_an_unchanged_game_writes_nothing()
    {
        Launch(withTemplates: true);
        SaveManager.Instance!.SaveAndWait();
        var written = File.GetLastWriteTimeUtc(GamePath);
        // Backdated by an hour so that any rewrite shows in the timestamp, however soon it follows
        // the first save.
        File.SetLastWriteTimeUtc(GamePath, written.AddHours(-1));

        _host!.Advance(SaveStorageAndCloud.DefaultAutoSaveSeconds + 1f);
        SaveManager.Instance.WaitForWrites(); // the writes happen off the main thread
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(GamePath));

        SaveManager.GameData.CoinReactive.Value = 12;
        SaveManager.GameData.RecoveryGetCoinTimeReactive.Value["Spot"] = _host.Clock.Now; // in place, no notification
        // Two seconds short of a full interval after the change the disk still holds 0 coins; the
        // 3 seconds added below end one second past the interval, when 12 must be there.
        _host.Advance(SaveStorageAndCloud.DefaultAutoSaveSeconds - 2f);
        SaveManager.Instance.WaitForWrites();
        Assert.Equal(0, CoinsIn(GamePath));
        _host.Advance(3f);
        SaveManager.Instance.WaitForWrites();
        Assert.Equal(12, CoinsIn(GamePath));
        var disk = new SaveFile(new SaveFileSettings(), _folder).Load<GameSaveData>("KbGSDS");
        Assert.True(disk.RecoveryGetCoinTime!.ContainsKey("Spot"));
    }
}
