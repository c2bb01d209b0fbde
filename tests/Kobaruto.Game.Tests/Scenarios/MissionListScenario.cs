/*
 * Checks what the building's mission list offers at both ends of the game: a new player's free
 * first room, and the ending once everything is done. Both tests start in the building, reached
 * from the title by the constructor. The first goes through the real purchase steps, while the
 * second writes the finished state straight into the save data and the loaded rooms. The results
 * are then read from the list's cells and from the shared save data.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The mission list of the real building: open the first room for free and buy its first mission.</summary>
public sealed class MissionListScenario : IDisposable
{
    private readonly GameSession _game = new();

    public MissionListScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    public void Dispose() => _game.Dispose();

    private MissionDialog Dialog => GameObject.FindObjectOfType<MissionDialog>(includeInactive: true)!;

    private MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

    [Fact]
    public void The_list_opens_the_first_room_for_free_and_sells_its_missions_in_order()
    {
        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        Assert.True(Dialog.IsOpend(), "the mission list did not open");
        var roomCell = Assert.IsType<MissionCell_Room>(Assert.Single(List.cells));

        roomCell.GetButton()!.onClick.Invoke();
        _game.Host.Advance(0.5f);
        Assert.False(Dialog.IsOpend());
        Assert.Equal(RoomStatusType.Unlocked, SaveManager.GameData.RoomStatusReactive.Value["EntranceCat"]);

        // The celebration, its dialog and the teaser come first.
        _game.Host.Advance(StoryRoom.UnlockDelay);
        // The dialog appears only after the unlock delay, and the teaser must be finished before
        // the list is opened again.
        Assert.True(_game.TapDialogRight());
        Kobaruto.Game.Stories.StoryPlayer.Instance!.FinishPlayStory();
        _game.Host.Advance(0.1f);

        var cat = DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        int price = cat.GetMissions()[0].Price;
        // Exactly the price is granted, the smallest sum that can buy the mission; a balance of 0
        // afterwards shows the full price was taken once.
        SaveManager.GameData.CoinReactive.Value = price;
        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        Assert.Equal(3, List.cells.Count);
        var first = Assert.IsType<MissionCell_Mission>(List.cells[0]);
        Assert.NotNull(first.GetButton());
        // A mission after the first unbought one has a cell but no button, which is how the list
        // enforces the order.
        Assert.Null(List.cells[1].GetButton());

        first.GetButton()!.onClick.Invoke(); // exactly the price
        _game.Host.Advance(0.5f);
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        // The save key is made of the mission kind, the room and the mission's order counted from
        // 1, so index 0 of the list is saved under 1.
        Assert.Equal(MissionStatusType.Purchased, SaveManager.GameData.MissionStatusReactive.Value["StoryMission/EntranceCat/1"]);
    }

    [Fact]
    public void With_every_room_complete_the_list_offers_only_the_ending_which_loads_its_scene()
    {
        var game = SaveManager.GameData;
        // The keys are copied first, so the loop does not enumerate the dictionary it writes to.
        foreach (var key in game.RoomStatusReactive.Value.Keys.ToList()) game.RoomStatusReactive.Value[key] = RoomStatusType.Unlocked;
        foreach (var key in game.MissionStatusReactive.Value.Keys.ToList()) game.MissionStatusReactive.Value[key] = MissionStatusType.Purchased;
        // The loaded rooms and missions carry their own status beside the save data, so both are
        // set to keep them in agreement.
        foreach (var room in DataManager.Instance!.rooms)
        {
            room.roomStatus = RoomStatusType.Unlocked;
            foreach (var mission in room.GetMissions()) mission.missionStatus = MissionStatusType.Purchased;
        }
        // No latest room means nothing is left to open or buy; the list then holds the ending cell
        // alone.
        Assert.Null(DataManager.Instance.GetLatestRoom());

        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        var ending = Assert.IsType<MissionCell_Ending>(Assert.Single(List.cells));
        _game.Tap(ending.GetButton()!);
        Assert.True(_game.WaitForScene(Kobaruto.Game.App.SceneLoader.ENDING_NAME));
    }
}
