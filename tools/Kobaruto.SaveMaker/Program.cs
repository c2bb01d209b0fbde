using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.SaveMaker;

// Writes a save at a chosen point of the game into an empty data folder, through the game's own save
// code, so screenshots and benchmarks can start late in the game without playing up to it.
const string Usage = "usage: Kobaruto.SaveMaker --data-dir DIR --rooms N|all|all-but-last [--coins N]";
string? folder = null;
Progress? progress = null;
long coins = 0;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--data-dir" when value is not null: folder = value; i++; break;
        case "--rooms" when value is not null:
            progress = Progress.Parse(value);
            if (progress is null) return Fail($"--rooms takes a number, all or all-but-last, not '{value}'");
            i++;
            break;
        case "--coins" when value is not null && long.TryParse(value, out coins) && coins >= 0: i++; break;
        default: return Fail($"unexpected '{args[i]}'");
    }
}
if (folder is null || progress is not { } wanted) return Fail("--data-dir and --rooms are needed");
// Never write over somebody's progress.
if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any()) return Fail($"'{folder}' is not empty");

using (var host = new GameHost(new GameHostOptions { UserDataFolder = folder }))
{
    GameBootstrap.Register(host.Engine);
    host.Engine.Scenes.LoadScene(MainGameScene.Name);
    if (!host.RunUntil(() => DataManager.Instance is { rooms.Length: > 0 }, 30f)) return Fail("the building did not load");
    var data = SaveManager.GameData;
    data.IsCoinGetTutorialFinishedReactive.Value = true;
    data.CoinReactive.Value = coins;
    var rooms = DataManager.Instance!.GetStoryRooms();
    int finished = Math.Min(wanted.FinishedRooms ?? rooms.Count, rooms.Count);
    for (int r = 0; r < rooms.Count; r++)
    {
        var room = rooms[r];
        // The room after the finished ones is open with its missions waiting.
        if (r <= finished) data.RoomStatusReactive.Value[DataManager.RoomKey(room.roomType)] = RoomStatusType.Unlocked;
        int missions = room.GetMissions().Count;
        int bought = r < finished ? missions : 0;
        if (wanted.MissionsLeft > 0 && r == rooms.Count - 1) bought = missions - wanted.MissionsLeft;
        for (int m = 1; m <= missions; m++)
            data.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(room.roomType, m)] = m <= bought ? MissionStatusType.Purchased : MissionStatusType.UnPurchased;
    }
    SaveManager.Instance!.SaveAndWait();
}
Console.WriteLine($"Wrote a save to {folder}.");
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine($"{message}\n{Usage}");
    return 2;
}
