/*
 * Runs both stores through all pairs of file states for the main copy and its backup. Cases builds
 * the pairs, and a Store subclass supplies what differs: the records, how to spoil one, and how to
 * recognise what was loaded. The test writes both copies before the first launch, checks the
 * loaded record and the log, plays and quits. It then compares the files on disk and launches
 * again, where the check returned by Play runs against the newly loaded data.
 */
using System.Text.Json.Nodes;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Save;

/// <summary>
/// Every (main, backup) state of each store's file through a launch, play, quit and a second launch:
/// what loads, what both files hold afterwards, that nothing unreadable was destroyed, and that play is kept.
/// </summary>
public sealed class SaveFileStateTable : SaveFolderTests
{
    /// <summary>
    /// Torn is a real save cut to its first two thirds; OneBadValue is an intact file whose record
    /// holds one value of a kind the store cannot read.
    /// </summary>
    public enum FileState { Missing, Whole, Torn, OneBadValue }

    /// <summary>What differs between the two stores: their file, what each copy holds, one unreadable value, and a change made in play.</summary>
    public abstract class Store
    {
        public abstract string FileName { get; }
        public abstract string Key { get; }

        /// <summary>The record each copy holds; <paramref name="copy"/> is "main" or "backup".</summary>
        public abstract JsonObject Record(string copy);

        /// <summary>Turns one value of a record into one this version cannot read.</summary>
        public abstract void Spoil(JsonObject record);

        /// <summary>Which copy the loaded record came from ("main", "backup"), or null for a fresh record.</summary>
        public abstract string? LoadedCopy();

        /// <summary>Checks that the values other than the spoiled one loaded.</summary>
        public abstract void AssertRestLoaded(string copy, bool spoiled);

        /// <summary>Makes a change in play and returns a check that it was kept.</summary>
        public abstract Action Play();

        /// <summary>
        /// Gives the test case a readable store name in the results.
        /// </summary>
        public override string ToString() => GetType().Name;
    }

    private sealed class GameStore : Store
    {
        public override string FileName => SaveFileSettings.DefaultPath;
        public override string Key => "KbGSDS";

        /// <summary>
        /// The coin amounts differ between the copies because LoadedCopy tells them apart by that
        /// number alone.
        /// </summary>
        public override JsonObject Record(string copy) => new()
        {
            ["Coins"] = copy == "main" ? 420 : 410,
            ["RoomStatus"] = new JsonObject { ["EntranceCat"] = "Unlocked", ["Bus"] = "Unlocked" },
            ["IsCoinGetTutorialFinished"] = true,
        };

        /// <summary>
        /// The spoiled entry sits inside a map, so the test can tell the loss of one entry from the
        /// loss of the whole map.
        /// </summary>
        public override void Spoil(JsonObject record) => record["RoomStatus"]!["Bus"] = "HalfOpen";

        /// <summary>
        /// Zero coins stands for a fresh record; an unexpected amount comes back as text such as
        /// "coins 7", so the failed assertion shows it.
        /// </summary>
        public override string? LoadedCopy() => SaveManager.GameData.CoinReactive.Value switch { 420 => "main", 410 => "backup", 0 => null, var c => $"coins {c}" };

        public override void AssertRestLoaded(string copy, bool spoiled)
        {
            var rooms = SaveManager.GameData.RoomStatusReactive.Value;
            Assert.Equal(RoomStatusType.Unlocked, rooms["EntranceCat"]);
            Assert.Equal(!spoiled, rooms.ContainsKey("Bus"));
            Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        }

        /// <summary>
        /// Adds 5 to whatever was loaded, so 420 becomes 425 and a fresh record 5. The returned
        /// check captures the expected amount but reads SaveManager.GameData when it is called, and
        /// so sees the store of the second launch.
        /// </summary>
        public override Action Play()
        {
            long coins = SaveManager.GameData.CoinReactive.Value + 5;
            SaveManager.GameData.CoinReactive.Value = coins;
            SaveManager.GameData.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(RoomTypes.Lab, 1)] = MissionStatusType.Purchased;
            return () =>
            {
                Assert.Equal(coins, SaveManager.GameData.CoinReactive.Value);
                Assert.Equal(MissionStatusType.Purchased, SaveManager.GameData.MissionStatusReactive.Value["StoryMission/Lab/1"]);
            };
        }
    }

    private sealed class AppStore : Store
    {
        /// <summary>
        /// These must be constants, since the switch in LoadedCopy uses them as patterns.
        /// </summary>
        private const string MainUser = "11111111-1111-1111-1111-111111111111", BackupUser = "22222222-2222-2222-2222-222222222222";

        public override string FileName => "AppSaveDataStore.sav";
        public override string Key => "KbASDS";

        public override JsonObject Record(string copy) => new()
        {
            ["UserID"] = copy == "main" ? MainUser : BackupUser,
            ["OpenAppCount"] = 6,
            ["CloseAppDate"] = "2026-12-20T10:00:00",
        };

        public override void Spoil(JsonObject record) => record["OpenAppCount"] = "six";

        /// <summary>
        /// A fresh record gets a user ID of its own at launch, so an ID that matches neither
        /// constant means that no copy was loaded.
        /// </summary>
        public override string? LoadedCopy() => SaveManager.AppData.UserID switch { MainUser => "main", BackupUser => "backup", _ => null };

        /// <summary>
        /// The launch itself adds one to the count: the stored 6 becomes 7, while an unreadable
        /// count starts again from 0 and becomes 1.
        /// </summary>
        public override void AssertRestLoaded(string copy, bool spoiled)
            => Assert.Equal(spoiled ? 1 : 7, SaveManager.AppData.OpenAppCount);

        /// <summary>
        /// Changes nothing by hand, because opening the app is the change: after the next launch
        /// the user and code must be the same and the count one higher, for instance 8 after 7.
        /// </summary>
        public override Action Play()
        {
            var user = SaveManager.AppData.UserID;
            var code = SaveManager.AppData.DownLoadCode;
            int count = SaveManager.AppData.OpenAppCount;
            return () =>
            {
                Assert.Equal((user, code, count + 1), (SaveManager.AppData.UserID, SaveManager.AppData.DownLoadCode, SaveManager.AppData.OpenAppCount));
            };
        }
    }

    /// <summary>
    /// Two stores with four states for each copy give 2 × 4 × 4 = 32 cases.
    /// </summary>
    public static TheoryData<Store, FileState, FileState> Cases()
    {
        var data = new TheoryData<Store, FileState, FileState>();
        foreach (var store in new Store[] { new GameStore(), new AppStore() })
            foreach (var main in Enum.GetValues<FileState>())
                foreach (var backup in Enum.GetValues<FileState>())
                    data.Add(store, main, backup);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_state_of_the_two_copies_loads_the_best_record_keeps_what_it_could_not_read_and_keeps_play(Store store, FileState main, FileState backup)
    {
        Directory.CreateDirectory(_folder);
        var mainPath = Path.Combine(_folder, store.FileName);
        // Holds the exact bytes of the copies that cannot be fully read, keyed by "main" or
        // "backup", for the search among the kept files below.
        var originals = new Dictionary<string, byte[]>();
        Write(store, mainPath, "main", main, originals);
        Write(store, mainPath + ".bak", "backup", backup, originals);

        // A usable main file wins even when it has a bad value and the backup is whole; the backup
        // counts only when the main file is missing or torn.
        string? expected = Usable(main) ? "main" : Usable(backup) ? "backup" : null;
        using (var log = new LogCapture())
        {
            Launch();
            Assert.Equal(expected, store.LoadedCopy());
            if (expected is not null) store.AssertRestLoaded(expected, (expected == "main" ? main : backup) == FileState.OneBadValue);
            bool firstLaunch = main is FileState.Missing && backup is FileState.Missing;
            // The error is due when files exist but none can be used, as with a missing main and a
            // torn backup. With both missing it is an ordinary first launch and must stay silent.
            Assert.Equal(expected is null && !firstLaunch, log.Errors.Any(e => e.Message.EndsWith("セーブデータの読み込みに失敗しました。", StringComparison.Ordinal)));
        }

        var kept = store.Play();
        Quit();

        // Both copies are whole and alike afterwards, and every copy that was tried and not fully read is kept aside.
        var written = File.ReadAllBytes(mainPath);
        Assert.Equal(written, File.ReadAllBytes(mainPath + ".bak"));
        foreach (var (copy, bytes) in originals)
        {
            // The backup is read only after the main file proves unusable, so a torn backup beside
            // a whole main file must not be set aside.
            bool tried = copy == "main" || !Usable(main);
            // Kept files are matched by content, so the test does not depend on what follows
            // ".corrupt-" in their names.
            Assert.Equal(tried, Directory.EnumerateFiles(_folder, "*.corrupt-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes)));
        }

        using (var log = new LogCapture())
        {
            Launch();
            kept();
            Assert.Empty(log.Errors);
            // A restore from the backup would mean that the main file written at quit could not be
            // read.
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("バックアップから復元", StringComparison.Ordinal));
        }
    }

    private static bool Usable(FileState state) => state is FileState.Whole or FileState.OneBadValue;

    /// <summary>
    /// Produces the bytes with the real SaveFile in a scratch folder, so that the format is genuine
    /// and nothing but the finished copy lands beside the files under test. A missing state writes
    /// nothing.
    /// </summary>
    private static void Write(Store store, string path, string copy, FileState state, Dictionary<string, byte[]> originals)
    {
        if (state == FileState.Missing) return;
        var record = store.Record(copy);
        if (state == FileState.OneBadValue) store.Spoil(record);
        var folder = Path.Combine(Path.GetDirectoryName(path)!, "write-" + copy);
        var file = new SaveFile(new SaveFileSettings("record.sav"), folder);
        file.Save(store.Key, record);
        file.Sync();
        var bytes = File.ReadAllBytes(Path.Combine(folder, "record.sav"));
        Directory.Delete(folder, true);
        // A file of 300 bytes, for example, keeps its first 200.
        if (state == FileState.Torn) bytes = bytes[..(bytes.Length * 2 / 3)];
        File.WriteAllBytes(path, bytes);
        // Whole copies are left out, since there is nothing in them to set aside.
        if (state is FileState.Torn or FileState.OneBadValue) originals[copy] = bytes;
    }
}
