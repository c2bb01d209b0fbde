/*
 * Checks how a room's look follows its state, by building a small tower, setting room and mission
 * statuses by hand and running one frame.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Missions;

public sealed class BuildingLookTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Locked_rooms_are_sketches_open_ones_grey_until_finished_and_finished_ones_in_colour()
    {
        AppManager.CreateInScene();
        var tower = BuildingBuilder.Build([RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.EntranceRabbit]);
        var manager = BuildingSetup.Apply(tower);
        var cat = manager.GetRoom(RoomTypes.EntranceCat)!;
        var bus = manager.GetRoom(RoomTypes.Bus)!;
        cat.roomStatus = RoomStatusType.Unlocked;
        foreach (var m in cat.GetMissions()) m.missionStatus = MissionStatusType.Purchased;
        bus.roomStatus = RoomStatusType.Unlocked;
        // Only the first mission is bought, so this room is open but unfinished.
        bus.GetMissions()[0].missionStatus = MissionStatusType.Purchased;

        // The looks are read only after a frame has run with the new statuses. The rabbit entrance
        // was left untouched and is expected as a sheet.
        _host.RunFrames(1);

        Assert.Equal([RoomDrawType.Color, RoomDrawType.Grayscale, RoomDrawType.Sheet], tower.rooms.Select(r => r.look.viewMode));
        // Every room holds at least one coin, whatever its look.
        Assert.All(tower.rooms, r => Assert.NotEmpty(r.GetComponentsInChildren<Kobaruto.Game.Economy.Coin>()));
    }
}
