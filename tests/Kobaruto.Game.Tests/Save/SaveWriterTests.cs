/*
 * Runs the save maker in process through its command line and judges it by its exit code and by
 * the folder it leaves. For code 0 the game itself is started on that folder, and coins, missions
 * and room states are compared with the request. Code 2 is a refusal, after which nothing may have
 * been written or changed. The folder path is unique to each test case and does not exist until
 * something creates it.
 */
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.SaveMaker;

namespace Kobaruto.Game.Tests.Save;

/// <summary>The save maker's saves load as the point of the game they were asked for, and it never writes over a folder in use.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-savemaker-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private int Run(string args) => SaveWriter.Run(["--data-dir", _folder, .. args.Split(' ')], TextWriter.Null, TextWriter.Null, Repository.Content);

    // Latest room -1: every room finished.
    [Theory]
    [InlineData("--rooms 0", 0, 0, 0)]
    [InlineData("--rooms 2 --coins 750", 2, 0, 750)]
    [InlineData("--rooms 12 --missions 2", 12, 2, 0)]
    [InlineData("--rooms all-but-last --coins 5000", 32, 1, 5000)]
    [InlineData("--rooms all", -1, 0, 0)]
    public void The_save_loads_at_the_asked_point(string args, int latest, int boughtInLatest, long coins)
    {
        Assert.Equal(0, Run(args));
        using var game = GameSession.InBuilding(_folder);
        var data = DataManager.Instance!;
        var rooms = data.GetStoryRooms();
        Assert.Equal(coins, SaveManager.GameData.CoinReactive.Value);
        Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        // With latest 2, rooms 0 and 1 must be fully bought, room 2 holds the partial count and
        // later rooms are locked with none. For -1 the end lies past the last index, so every room
        // falls in the first case.
        int end = latest < 0 ? rooms.Count : latest;
        for (int r = 0; r < rooms.Count; r++)
        {
            var room = rooms[r];
            int bought = room.GetMissions().Count(m => m.missionStatus == MissionStatusType.Purchased);
            int expected = r < end ? room.GetMissions().Count : r == end ? boughtInLatest : 0;
            Assert.True(expected == bought, $"{room.roomType}: {bought} missions bought, not {expected}");
            Assert.Equal(r <= end ? RoomStatusType.Unlocked : RoomStatusType.Locked, room.roomStatus);
        }
        // There is no latest room to return once all of them are finished.
        Assert.Same(latest < 0 ? null : rooms[latest], data.GetLatestRoom());
    }

    [Theory]
    [InlineData("--rooms all --missions 1")]
    [InlineData("--rooms some")]
    [InlineData("--coins 10")]
    [InlineData("--rooms 3 --coins -1")]
    public void A_request_it_cannot_honour_is_refused_and_writes_nothing(string args)
    {
        Assert.Equal(2, Run(args));
        // An empty folder is accepted, since only entries in it count as something written.
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFileSystemEntries(_folder).Any());
    }

    [Fact]
    public void A_folder_that_holds_anything_is_left_as_it_is()
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "SaveFile.sav");
        File.WriteAllText(file, "someone's progress");
        Assert.Equal(2, Run("--rooms all"));
        Assert.Equal("someone's progress", File.ReadAllText(file));
        Assert.Single(Directory.EnumerateFileSystemEntries(_folder));
    }
}
