/*
 * Covers the save manager's ordinary life: first launch, saving on background and quit, loading
 * again, and falling back when files are damaged or cannot be written. Most tests launch, change a
 * reactive value, trigger a save and then launch again or read the file directly. Launch replaces
 * the engine and the manager, so SaveManager.GameData has to be read afresh after it. Damage
 * spoils files between launches, and InvokePause reaches the pause handler without going through
 * the window.
 */
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Save;

public sealed class SaveManagerTests : SaveFolderTests
{
    [Fact]
    public void The_first_launch_starts_from_defaults_and_the_second_sees_the_saved_state()
    {
        Launch();
        var game = SaveManager.GameData;
        Assert.Equal((0L, false, 0), (game.CoinReactive.Value, game.IsUseSoundReactive.Value, game.PlayGameCount_2048Reactive.Value));
        Assert.Empty(game.RoomStatusReactive.Value);
        // On a fresh record the bonus time already lies in the past of the host's clock.
        Assert.True(game.RecoveryCoinBonusTimeReactive.Value < _host!.Clock.Now);
        Assert.Equal(1, SaveManager.AppData.OpenAppCount);
        Assert.True(SaveManager.AppData.FirstOpenApp);
        var userId = SaveManager.AppData.UserID;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", userId);

        game.CoinReactive.Value = 120;
        // The entry is set inside the existing map, without assigning the property. The literal
        // key read after the second launch also pins the form that MissionKey builds.
        game.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(RoomTypes.Lab, 3)] = MissionStatusType.Purchased;
        Quit();

        Launch();
        Assert.Equal(2, SaveManager.AppData.OpenAppCount);
        Assert.False(SaveManager.AppData.FirstOpenApp);
        Assert.Equal(userId, SaveManager.AppData.UserID);
        Assert.Equal(120, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal(MissionStatusType.Purchased, SaveManager.GameData.MissionStatusReactive.Value["StoryMission/Lab/3"]);
    }

    [Fact]
    public void Nothing_is_written_during_play_only_on_background_and_quit()
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 7;
        _host!.RunFrames(30);
        // Thirty frames end before the automatic save is due; a changed game left running for
        // longer would be written without a background or quit.
        Assert.False(File.Exists(GamePath));

        _host.Backend.SetBackgrounded(true);
        // The new window state reaches the save manager while a frame runs, so the files are
        // checked after one.
        _host.RunFrames(1);
        Assert.True(File.Exists(GamePath));
        Assert.True(File.Exists(GamePath + ".bak"));
        Assert.True(File.Exists(AppPath));
    }

    [Fact]
    public void A_save_queued_during_play_is_on_disk_once_the_game_has_quit()
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 44;
        SaveManager.Instance!.Save(); // queued; the frame does not wait for the disk
        // Changed after the save was queued, so the save at quit has to land after the queued one;
        // in the wrong order the file would end with 44.
        SaveManager.GameData.CoinReactive.Value = 45;

        Quit();

        var disk = new Kobaruto.Engine.SaveFiles.SaveFile(new Kobaruto.Engine.SaveFiles.SaveFileSettings(), _folder);
        Assert.Equal(45, disk.Load<GameSaveData>("KbGSDS").Coins);
    }

    [Fact]
    public void A_second_background_without_a_resume_saves_again_but_the_resume_step_runs_once()
    {
        Launch();
        var pauses = new List<bool>();
        SaveManager.Instance!.OnSaveWithApplicationPause += pauses.Add;
        var manager = SaveManager.Instance;

        // Driven directly: the window reports only changes, a phone may report the same state twice.
        SaveManager.GameData.CoinReactive.Value = 1;
        // Each pause has a coin value of its own, so the 2 loaded at the end can be told from what
        // the first pause saved.
        InvokePause(manager, true);
        SaveManager.GameData.CoinReactive.Value = 2;
        InvokePause(manager, true);
        InvokePause(manager, false);
        InvokePause(manager, false);

        // Both pauses are announced, but the second resume is dropped because the game was no
        // longer paused.
        Assert.Equal([true, true, false], pauses);
        Launch();
        Assert.Equal(2, SaveManager.GameData.CoinReactive.Value);
    }

    /// <summary>
    /// Finds the non-public handler by its name, so renaming it still compiles and fails here only
    /// when the tests run.
    /// </summary>
    private static void InvokePause(SaveManager manager, bool paused)
        => typeof(SaveStorageAndCloud).GetMethod("OnApplicationPause", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(manager, [paused]);

    [Fact]
    public void Going_to_the_background_after_a_restore_from_an_old_file_keeps_the_missing_map_empty()
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 3;
        Quit();
        // An older version's file: the share map did not exist yet.
        var file = new Engine.SaveFiles.SaveFile(new Engine.SaveFiles.SaveFileSettings(), _folder);
        // Starts from a real save and clears one field, so the 3 coins checked at the end show
        // that the rest of the record still loads.
        var data = file.Load<GameSaveData>("KbGSDS");
        data.IsAlreadyShareGuestIllustratedBook = null;
        file.Save("KbGSDS", data);
        file.Sync();

        Launch();
        // The null from the file must arrive as an empty map, because users of the property expect
        // one to be there.
        Assert.NotNull(SaveManager.GameData.IsAlreadyShareGuestIllustratedBookReactive.Value);
        Assert.Empty(SaveManager.GameData.IsAlreadyShareGuestIllustratedBookReactive.Value);
        Assert.Equal(3, SaveManager.GameData.CoinReactive.Value);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("flipped byte")]
    public void A_damaged_save_loads_from_its_backup_with_one_warning(string damage)
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 42;
        Quit();
        // The quit wrote both copies; only the main one is damaged, so the backup still holds the
        // 42 coins.
        Damage(GamePath, damage);

        using var log = new LogCapture();
        Launch();
        Assert.Equal(42, SaveManager.GameData.CoinReactive.Value);
        Assert.Single(log.Entries, e => e.Message == "GameSaveData : セーブデータをバックアップから復元しました。");
        // A successful restore is reported as a log entry but must not count as an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_damaged_save_with_a_damaged_backup_yields_defaults_and_the_error()
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 42;
        Quit();
        Damage(GamePath, "garbage");
        // The two copies are damaged in different ways, so neither can supply the 42 coins and the
        // value falls back to 0.
        Damage(GamePath + ".bak", "truncated");

        using var log = new LogCapture();
        Launch();
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        Assert.Single(log.Errors, e => e.Message == "GameSaveData : セーブデータの読み込みに失敗しました。");
        _host!.RunFrames(5); // the game goes on
    }

    [Fact]
    public void A_write_failure_is_logged_and_the_game_goes_on()
    {
        Launch();
        Directory.CreateDirectory(GamePath); // a folder where the file should go
        SaveManager.GameData.CoinReactive.Value = 5;
        using var log = new LogCapture();
        _host!.Backend.SetBackgrounded(true);
        _host.RunFrames(3);
        Assert.Contains(log.Errors, e => e.Message.Contains("could not be written"));
        // The failed write must leave the value in memory untouched.
        Assert.Equal(5, SaveManager.GameData.CoinReactive.Value);
        Assert.True(File.Exists(AppPath)); // the other store was still written
    }

    [Fact]
    public void Subscribers_see_loaded_values_and_reloads()
    {
        Launch();
        SaveManager.GameData.CoinReactive.Value = 9;
        SaveManager.Instance!.SaveAndWait();
        var seen = new List<long>();
        // Subscribing delivers the current value at once, which is why the list starts with 9.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(SaveManager.GameData.CoinReactive, seen.Add);
        SaveManager.GameData.CoinReactive.Value = 50;
        int restored = 0;
        SaveManager.Instance.OnRestoredSaveData += () => restored++;

        // Delete resets the store to its defaults and raises OnRestoredSaveData once. The
        // subscription made earlier receives the 0, so subscribers need not subscribe again after
        // a reload.
        SaveManager.GameData.Delete();

        Assert.Equal(1, restored);
        Assert.Equal([9L, 50L, 0L], seen);
    }

    /// <summary>
    /// Rewrites the file in place and leaves its backup alone. Truncation keeps the first half, and
    /// garbage replaces everything.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(path, "\u0001\u0002 not a save"u8.ToArray()); break;
            // Takes any name not listed above, "flipped byte" among them. One bit changes in the
            // third byte from the end and the length stays the same, so the damage cannot be
            // noticed by size.
            default:
                bytes[^3] ^= 0x20;
                File.WriteAllBytes(path, bytes);
                break;
        }
    }
}
