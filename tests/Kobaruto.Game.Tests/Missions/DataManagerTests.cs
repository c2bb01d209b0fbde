/*
 * Covers the data manager that ties rooms and missions to the saved game: creating entries,
 * filling in titles and prices, and finding the room to work on next. Building makes bare rooms
 * and hands them to Setup, and the tests then read through the manager or directly from
 * SaveManager.GameData. Each test has its own user data folder. The restart test launches a second
 * host on that same folder, which is how saved progress is carried over.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Missions;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart. The path is fixed for the life of a test, so a relaunch
    /// finds the earlier save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test replaces it with a second launch.
    /// </summary>
    private GameHost _host;

    public DataManagerTests() => _host = Launch();

    public void Dispose()
    {
        // The host goes before its folder is removed. The check is needed because Directory.Delete
        // throws on a missing folder.
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The host must exist before AppManager is created in its scene, so both are done together on
    /// every launch.
    /// </summary>
    private GameHost Launch()
    {
        var host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        AppManager.CreateInScene();
        return host;
    }

    /// <summary>
    /// The order of the arguments is the order of the rooms given to Setup, and the tests on the
    /// latest and previous room depend on it.
    /// </summary>
    private static DataManager Building(params (RoomTypes Kind, int Missions)[] rooms)
    {
        var list = new List<Room>();
        foreach (var (kind, missions) in rooms)
        {
            var room = new GameObject(kind.ToString()).AddComponent<StoryRoom>();
            room.roomType = kind;
            room.SetMissionCount(missions);
            list.Add(room);
        }
        var manager = new GameObject("DataManager").AddComponent<DataManager>();
        manager.Setup(list.ToArray());
        return manager;
    }

    [Fact]
    public void A_first_start_adds_one_entry_per_room_and_mission_and_a_later_start_keeps_them()
    {
        var manager = Building((RoomTypes.EntranceCat, 3), (RoomTypes.Bus, 3));
        var game = SaveManager.GameData;
        Assert.Equal(2, game.RoomStatusReactive.Value.Count);
        Assert.Equal(6, game.MissionStatusReactive.Value.Count);
        Assert.All(game.RoomStatusReactive.Value.Values, s => Assert.Equal(RoomStatusType.Locked, s));
        // Written straight into the saved data: missions are keyed by kind, room and order number
        // counted from 1, rooms by name alone.
        game.MissionStatusReactive.Value["StoryMission/EntranceCat/1"] = MissionStatusType.Purchased;
        game.RoomStatusReactive.Value["EntranceCat"] = RoomStatusType.Unlocked;

        // The close request gets one frame to be handled before the host is disposed, and only
        // then does the next launch read the folder.
        _host.Backend.RequestClose();
        _host.RunFrames(1);
        _host.Dispose();
        _host = Launch();
        manager = Building((RoomTypes.EntranceCat, 4), (RoomTypes.Bus, 3)); // an update added a mission
        game = SaveManager.GameData;
        // Four and three missions make seven: the six known entries stay and one is added.
        Assert.Equal(7, game.MissionStatusReactive.Value.Count);
        Assert.Equal(MissionStatusType.Purchased, manager.GetMissionState(1, RoomTypes.EntranceCat));
        // The added mission starts unbought, while the purchase of mission 1 above survives.
        Assert.Equal(MissionStatusType.UnPurchased, manager.GetMissionState(4, RoomTypes.EntranceCat));
        Assert.Equal(RoomStatusType.Unlocked, manager.GetRoom(RoomTypes.EntranceCat)!.roomStatus);
    }

    [Fact]
    public void Rooms_get_their_titles_and_every_mission_of_a_room_costs_the_room_s_price()
    {
        var manager = Building((RoomTypes.EntranceCat, 3), (RoomTypes.Bus, 3));
        var cat = manager.GetRoom(RoomTypes.EntranceCat)!;
        Assert.False(string.IsNullOrEmpty(cat.Title));
        Assert.False(string.IsNullOrEmpty(cat.EnglishTitle));
        var prices = cat.GetMissions().Select(m => m.Price).Distinct().ToList();
        Assert.Equal([100], prices); // the shipped price of the cat entrance
        Assert.Equal([1, 2, 3], cat.GetMissions().Select(m => m.orderID));
        // Index 2 is the last of the three missions.
        Assert.True(cat.GetMissions()[2].IsChapterLastMission);
        Assert.All(cat.GetMissions(), m => Assert.False(string.IsNullOrEmpty(m.MissionName)));
    }

    [Fact]
    public void The_latest_room_is_the_first_with_an_unbought_mission_even_while_it_is_locked()
    {
        var manager = Building((RoomTypes.EntranceCat, 2), (RoomTypes.Bus, 2), (RoomTypes.EntranceRabbit, 2));
        Assert.Equal(RoomTypes.EntranceCat, manager.GetLatestRoom()!.roomType);
        Assert.Null(manager.GetBeforeRoom()); // the first room of the story order has none before it

        // Buying both missions of the first room moves the latest room on to the bus, although the
        // bus was never unlocked.
        foreach (var m in manager.GetRoom(RoomTypes.EntranceCat)!.GetMissions()) m.missionStatus = MissionStatusType.Purchased;
        Assert.Equal(RoomTypes.Bus, manager.GetLatestRoom()!.roomType);
        Assert.Equal(RoomStatusType.Locked, manager.GetLatestRoom()!.roomStatus);
        Assert.Equal(RoomTypes.EntranceCat, manager.GetBeforeRoom()!.roomType);

        foreach (var room in manager.rooms)
            foreach (var m in room.GetMissions()) m.missionStatus = MissionStatusType.Purchased;
        // With nothing left to buy there is no latest room, and the room before it is then the
        // last one in the order.
        Assert.Null(manager.GetLatestRoom());
        Assert.Equal(RoomTypes.EntranceRabbit, manager.GetBeforeRoom()!.roomType);
    }

    [Fact]
    public void An_unregistered_room_is_a_logged_error_and_free_rooms_are_the_first_ones()
    {
        var manager = Building((RoomTypes.EntranceCat, 3), (RoomTypes.Bus, 3), (RoomTypes.EntranceRabbit, 3), (RoomTypes.FreelanceRoom, 3));
        using var log = new LogCapture();
        Assert.Null(manager.GetRoom(RoomTypes.Sea));
        // Compares whole messages, so the wording and the line break must match exactly.
        Assert.Contains("登録されていないRoomがGetされました\n RoomType : Sea", log.ErrorMessages);
        // The shipped settings open the first three rooms of the story order for free.
        Assert.Equal([RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.EntranceRabbit], manager.GetFreeUnlockRoomTypes());
        Assert.Same(manager, DataManager.Instance);
        // A second manager does not take over: it is gone after one frame, and the first stays the
        // instance.
        var second = new GameObject("Second").AddComponent<DataManager>();
        second.Setup([]);
        _host.RunFrames(1);
        Assert.True(second.IsDestroyed);
    }
}
