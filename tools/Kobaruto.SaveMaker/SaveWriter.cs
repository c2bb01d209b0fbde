using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.SaveMaker;

/// <summary>
/// Writes a save at a chosen point of the game into an empty data folder, through the game's own save
/// code, so screenshots, layout checks and benchmarks can start late in the game without playing up to it.
/// </summary>
public static class SaveWriter
{
    /// <summary>Null when the save was written, else why not. <paramref name="contentFolder"/> null reads the content beside the program.</summary>
    public static string? Write(SaveRequest request, string? contentFolder = null)
    {
        // Never write over somebody's progress.
        if (File.Exists(request.Folder)) return $"'{request.Folder}' is a file";
        if (Directory.Exists(request.Folder) && Directory.EnumerateFileSystemEntries(request.Folder).Any()) return $"'{request.Folder}' is not empty";

        using var host = new GameHost(new GameHostOptions { UserDataFolder = request.Folder, ContentFolder = contentFolder });
        GameBootstrap.Register(host.Engine);
        host.Engine.Scenes.LoadScene(MainGameScene.Name);
        if (!host.RunUntil(() => DataManager.Instance is { rooms.Length: > 0 }, 30f)) return "the building did not load";
        var data = SaveManager.GameData;
        data.IsCoinGetTutorialFinishedReactive.Value = true;
        data.CoinReactive.Value = request.Coins;
        var rooms = DataManager.Instance!.GetStoryRooms();
        var wanted = request.Progress;
        int finished = Math.Min(wanted.FinishedRooms ?? rooms.Count, rooms.Count);
        for (int r = 0; r < rooms.Count; r++)
        {
            var room = rooms[r];
            // The room after the finished ones is open with its missions waiting.
            if (r <= finished) data.RoomStatusReactive.Value[DataManager.RoomKey(room.roomType)] = RoomStatusType.Unlocked;
            int missions = room.GetMissions().Count;
            int bought = r < finished ? missions : r == finished ? Math.Min(wanted.NextRoomBought, missions) : 0;
            if (wanted.MissionsLeft > 0 && r == rooms.Count - 1) bought = missions - wanted.MissionsLeft;
            for (int m = 1; m <= missions; m++)
                data.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(room.roomType, m)] = m <= bought ? MissionStatusType.Purchased : MissionStatusType.UnPurchased;
        }
        SaveManager.Instance!.SaveAndWait();
        return null;
    }

    /// <summary>The command line's whole run: 0 written, 2 refused, with the reason and the usage on <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? contentFolder = null)
    {
        var request = SaveRequest.Parse(args, out string reason);
        string? failure = request is null ? reason : Write(request, contentFolder);
        if (failure is not null)
        {
            error.WriteLine($"{failure}\n{SaveRequest.Usage}");
            return 2;
        }
        output.WriteLine($"Wrote a save to {request!.Folder}.");
        return 0;
    }
}
