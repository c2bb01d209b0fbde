/*
 * Plays the first room from locked to completed on the headless host, through taps alone, and
 * checks live progress, the save on disk and the scene along the way. The constructor brings the
 * session into the building, and the one test then unlocks the room and, mission by mission, earns
 * coins, buys, reads the disk back and taps through the stories. The order matters: a purchase
 * needs its coins first, and a story must be tapped to its end before the next step. Helpers share
 * one session whose clock the scenario advances by hand, so a result is read only after enough
 * game time has passed for it.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The first room played from its unlock to its completion through the real views, with coins picked up in the room.</summary>
public sealed class FirstRoomPlaythroughScenario : IDisposable
{
    private const string AdvanceArea = "Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.AdvanceAreaName;

    private readonly GameSession _game = new();

    /// <summary>
    /// WaitForScene also waits for the loading screen to go, so the test's first tap lands on the
    /// building and not on an overlay.
    /// </summary>
    public FirstRoomPlaythroughScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    public void Dispose() => _game.Dispose();

    private static StoryPlayer Player => StoryPlayer.Instance!;

    /// <summary>
    /// Inactive objects are included, so the lookup does not depend on the mission list being open.
    /// </summary>
    private static MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

    private static GraphicRaycaster UiInput => GameObject.Find("Canvas")!.GetComponent<GraphicRaycaster>()!;

    private static MissionTargetButtonDisplaySettings Target => MissionTargetButtonDisplaySettings.InScene()!;

    /// <summary>The progress as the save file on disk holds it, once the writes in flight have ended.</summary>
    private GameSaveData OnDisk()
    {
        // The save is written in the background; loading before the writes end could return the
        // progress from before the purchase.
        SaveManager.Instance!.WaitForWrites();
        // A new SaveFile on the session's folder reads what was really stored, where
        // SaveManager.GameData would only show the values in memory.
        return new Kobaruto.Engine.SaveFiles.SaveFile(new Kobaruto.Engine.SaveFiles.SaveFileSettings(), _game.Folder).Load<GameSaveData>("KbGSDS");
    }

    private void OpenList()
    {
        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
    }

    /// <summary>
    /// Expects the story to be playing already. The order and section are checked first, so a wrong
    /// story fails here rather than being tapped away unnoticed.
    /// </summary>
    private void TapThroughStory(int order, int section)
    {
        Assert.True(Player.isStoryPlaying, $"story {order}-{section} did not start");
        Assert.Equal((order, section), (Player.playData!.Order, Player.playData.Section));
        for (int taps = 0; Player.isStoryPlaying; taps++)
        {
            // Turns a story that hangs into a failure: 300 taps at 0.05 seconds are at least 15
            // seconds of game time.
            Assert.True(taps < 300, $"story {order}-{section} never ended");
            _game.Tap(AdvanceArea);
            _game.Host.Advance(0.05f);
        }
        _game.Host.Advance(0.2f);
    }

    /// <summary>Taps the first room's coins in view, letting them recover, until the balance reaches <paramref name="price"/>.</summary>
    private void EarnCoins(StoryRoom room, int price)
    {
        var camera = Camera.main!;
        // The balance is tested between rounds only, so a round can earn more than the price.
        // Callers must read the balance afterwards instead of assuming it equals the price.
        for (int round = 0; SaveManager.GameData.CoinReactive.Value < price; round++)
        {
            Assert.True(round < 100, "the room's coins never paid enough");
            foreach (var coin in room.GetComponentsInChildren<Coin>())
            {
                var p = camera.WorldToScreenPoint(coin.transform.position);
                // Skips coins still recovering, behind the camera, or outside a band inset from
                // the 540 by 960 window. A coin at x = 530 is on screen but is left out.
                if (coin.isRecoverying || p.Z <= 0 || p.X < 20 || p.X > 520 || p.Y < 250 || p.Y > 760) continue;
                _game.Host.Tap(p.X, p.Y);
                _game.Host.Advance(0.6f);
            }
            // The hour lets tapped coins recover, and the two frames let the game act on the new
            // time. Without the jump, later rounds could find no coin ready and run into the limit
            // of 100.
            _game.Host.MoveClock(TimeSpan.FromHours(1));
            _game.Host.RunFrames(2);
        }
    }

    [Fact]
    public void Unlock_teaser_every_mission_and_the_completion_dialog_leave_the_second_room_latest()
    {
        var cat = (StoryRoom)DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        Assert.Same(cat, DataManager.Instance.GetLatestRoom());

        OpenList();
        // While the room is locked the list holds a single cell, the room's own, and no missions.
        var unlock = Assert.IsType<MissionCell_Room>(Assert.Single(List.cells));
        _game.Tap(unlock.GetButton()!);
        _game.Host.Advance(0.5f);
        Assert.Equal(RoomStatusType.Unlocked, SaveManager.GameData.RoomStatusReactive.Value["EntranceCat"]);
        Assert.Equal(RoomStatusType.Unlocked, OnDisk().RoomStatus!["EntranceCat"]);
        Assert.True(cat.starDustParticle!.isPlaying, "no sparkles on the unlock");
        Assert.False(UiInput.enabled, "the building's buttons work during the celebration");
        // Runs through the celebration, which blocks the interface; the unlock dialog can be
        // tapped only once this delay has passed.
        _game.Host.Advance(StoryRoom.UnlockDelay);
        Assert.True(UiInput.enabled);
        Assert.True(_game.TapDialogRight(), "no unlock dialog");
        Assert.False(cat.starDustParticle.isEmitting);
        Assert.False(Target.missionTargetButton!.gameObject.activeSelf, "the target star shows during a story");
        TapThroughStory(1, 1);

        // The star floats over the guest the next teaser is about.
        var marker = Target.missionTargetButtonParentObj!;
        Assert.True(marker.activeSelf);
        var guest = Assert.Single(cat.guests);
        Assert.Equal(guest.transform.position + MissionTargetButtonDisplaySettings.Lift, marker.transform.position);

        // Pieces that follow progress: frost until the first mission, flowers from the second.
        var frost = cat.floor!.FindProp("FrostPatch")!;
        var flowers = cat.floor.FindProp("PlanterFlowers")!;
        Assert.True(frost.activeSelf);
        Assert.False(flowers.activeSelf);

        var missions = cat.GetMissions();
        // The stories run 1-1, buy mission 1, 1-2, 2-1, buy mission 2, 2-2 and so on: section 1
        // teases a mission and section 2 follows its purchase. The teaser 1-1 has already played
        // with the unlock.
        foreach (var mission in missions)
        {
            EarnCoins(cat, mission.Price);
            // Read after earning, because the balance may exceed the price: with 40 coins and a
            // price of 30, 10 must remain.
            long before = SaveManager.GameData.CoinReactive.Value;
            OpenList();
            // Order numbers start at 1 and list positions at 0, so mission 1 is cells[0].
            var cell = Assert.IsType<MissionCell_Mission>(List.cells[mission.orderID - 1]);
            _game.Tap(cell.GetButton()!);
            _game.Host.Advance(0.5f);
            Assert.Equal(before - mission.Price, SaveManager.GameData.CoinReactive.Value);
            Assert.Equal(MissionStatusType.Purchased, SaveManager.GameData.MissionStatusReactive.Value[$"StoryMission/EntranceCat/{mission.orderID}"]);
            var disk = OnDisk(); // written at once, not only at quit
            Assert.Equal((before - mission.Price, MissionStatusType.Purchased), (disk.Coins, disk.MissionStatus![$"StoryMission/EntranceCat/{mission.orderID}"]));
            TapThroughStory(mission.orderID, 2);
            // The last mission has no following teaser, so the loop ends before waiting for one
            // and the completion checks take over.
            if (mission.orderID == missions.Count) break;

            // Between missions the guests cheer and the building waits before the next teaser.
            Assert.False(UiInput.enabled);
            _game.Host.Advance(StoryRoom.NextMissionDelay);
            TapThroughStory(mission.orderID + 1, 1);
            Assert.True(UiInput.enabled);
        }

        Assert.True(cat.floor!.look.viewMode == Kobaruto.Game.Building.RoomDrawType.Color, "the finished room is not in colour");
        _game.Host.Advance(StoryRoom.RoomCompleteDelay);
        // The title comes from the localizer, so the check holds in whichever language the game
        // runs.
        string title = Kobaruto.Engine.Localization.Localizer.GetText("SystemDialog/ClearRoom/Title");
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.text == title);
        Assert.True(_game.TapDialogRight(), "no room-complete dialog");
        Assert.False(cat.starDustParticle.isEmitting);
        Assert.All(cat.guests, g => Assert.False(g.isUnconforetable));
        Assert.False(frost.activeSelf);
        Assert.True(flowers.activeSelf);

        var second = DataManager.Instance.GetLatestRoom()!;
        Assert.Equal(RoomTypes.Bus, second.roomType); // second in the shipped story order
        Assert.Equal(RoomStatusType.Locked, second.roomStatus);
        OpenList();
        // One room cell again shows that the list has moved on to the second room, which is still
        // locked.
        Assert.IsType<MissionCell_Room>(Assert.Single(List.cells));
    }
}
