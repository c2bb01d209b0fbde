/*
 * Tests the rule that shows or hides a piece of the building according to a room's unlock, a
 * mission's purchase or chance. The constructor prepares one shared situation: the cat entrance is
 * open with only its first mission bought, and the bus is untouched. Each case then sets up a
 * piece, calls SetDisplay and reads whether its object is active.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Missions;

public sealed class DisplaySettingTests : IDisposable
{
    /// <summary>
    /// The fixed seed is there to make the random draws repeat from run to run.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { Seed = 7 });
    private readonly DataManager _manager;

    public DisplaySettingTests()
    {
        AppManager.CreateInScene();
        _manager = BuildingSetup.Apply(BuildingBuilder.Build([RoomTypes.EntranceCat, RoomTypes.Bus]));
        var cat = _manager.GetRoom(RoomTypes.EntranceCat)!;
        cat.roomStatus = RoomStatusType.Unlocked;
        cat.GetMissions()[0].missionStatus = MissionStatusType.Purchased;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(DisplayType.Always, DisplaySwitchingPurchaseTiming.Room, RoomTypes.Bus, 1, true)]
    [InlineData(DisplayType.HideToShow, DisplaySwitchingPurchaseTiming.Room, RoomTypes.EntranceCat, 1, true)]
    [InlineData(DisplayType.HideToShow, DisplaySwitchingPurchaseTiming.Room, RoomTypes.Bus, 1, false)]
    [InlineData(DisplayType.ShowToHide, DisplaySwitchingPurchaseTiming.Room, RoomTypes.Bus, 1, true)]
    [InlineData(DisplayType.HideToShow, DisplaySwitchingPurchaseTiming.Mission, RoomTypes.EntranceCat, 1, true)]
    [InlineData(DisplayType.HideToShow, DisplaySwitchingPurchaseTiming.Mission, RoomTypes.EntranceCat, 2, false)]
    [InlineData(DisplayType.ShowToHide, DisplaySwitchingPurchaseTiming.Mission, RoomTypes.EntranceCat, 1, false)]
    [InlineData(DisplayType.ShowToHide, DisplaySwitchingPurchaseTiming.Mission, RoomTypes.EntranceCat, 9, true)]
    // Without a timing the piece keeps what it had (here: hidden).
    [InlineData(DisplayType.HideToShow, DisplaySwitchingPurchaseTiming.Unknown, RoomTypes.EntranceCat, 1, false)]
    public void A_piece_follows_its_trigger_rooms_unlock_or_its_missions_purchase(DisplayType type, DisplaySwitchingPurchaseTiming timing, RoomTypes trigger, int mission, bool shown)
    {
        // Example: ShowToHide on mission 1 of the cat entrance hides the piece, as that mission is
        // bought, while on mission 9, which is not, the piece stays.
        var piece = new GameObject("Piece").AddComponent<DisplaySetting>();
        piece.displayType = type;
        piece.displaySwitchingTiming = timing;
        piece.displayChangeTriggerRoomTypes = trigger;
        piece.displayChangeTriggerMissionID = mission;
        // Starting hidden means a shown result can only come from SetDisplay, and gives the case
        // without a timing a known state to keep.
        piece.gameObject.SetActive(false);

        piece.SetDisplay();
        Assert.Equal(shown, piece.gameObject.activeSelf);
    }

    [Fact]
    public void A_random_piece_is_drawn_again_each_time_the_rule_is_applied()
    {
        var piece = new GameObject("Piece").AddComponent<DisplaySetting>();
        piece.displayType = DisplayType.Random;
        // A set keeps each value once, so a count of 2 means both shown and hidden turned up
        // within the 40 draws.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 40; i++)
        {
            piece.SetDisplay();
            seen.Add(piece.gameObject.activeSelf);
        }
        Assert.Equal(2, seen.Count);
    }
}
