/*
 * Checks what the rooms' story scripts do to the building while stories play, when they end, and
 * when a save loads. Each test enters the building through RoomPlay at a chosen progress, fetches
 * the room's script with Script, starts a story by a purchase, an unlock or StartStory, and reads
 * the pieces the script switches. The little-room tests step the story player themselves, because
 * they look at states between two lines. The last two tests check how scripts fit the rooms they
 * are attached to.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Building.Machines;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Actions;

namespace Kobaruto.Game.Tests.Stories.Actions;

/// <summary>Room scripts on the real building: the stage's finale, the lab's donut, the studio's drawing, the little room and the beach's views.</summary>
public sealed class StoryScriptScenario
{
    /// <summary>
    /// Stands in for the live show and counts its starts. It has to be assigned to the script
    /// before the finale is played.
    /// </summary>
    private sealed class LiveShowSpy : ILiveShow
    {
        public int plays;

        public void Play() => plays++;
    }

    /// <summary>
    /// The cast fails the test when the room carries a script of another type.
    /// </summary>
    private static T Script<T>(RoomTypes kind) where T : StoryActionsGenerator => (T)RoomPlay.Room(kind).storyActions!;

    [Fact]
    public void The_first_play_of_the_stages_finale_brings_the_super_fan_and_starts_the_live_show()
    {
        // With one mission of two bought, the finale is the next purchase.
        using var game = RoomPlay.Enter(RoomTypes.HeavyMetalLive, bought: 1);
        var script = Script<StoryActions_Heavymetal>(RoomTypes.HeavyMetalLive);
        var show = new LiveShowSpy();
        script.liveController = show;
        Assert.False(script.checkGuestObj!.activeSelf);

        RoomPlay.Room(RoomTypes.HeavyMetalLive).GetMissions()[1].OnPurchased();
        game.Host.Advance(0.1f);
        Assert.True(script.checkGuestObj.activeSelf, "the super-fan is there when the finale starts");
        RoomPlay.PlayStory(game, RoomTypes.HeavyMetalLive, 2, 2);
        game.Host.Advance(StoryRoom.RoomCompleteDelay + 0.1f);
        // The end of the story alone does not start the show; closing the room-complete dialog
        // does, hence the check on both sides of the tap.
        Assert.Equal(0, show.plays);
        Assert.True(game.TapDialogRight());
        Assert.Equal(1, show.plays);
    }

    [Fact]
    public void A_replay_of_the_stages_finale_brings_no_super_fan_and_no_live_show()
    {
        using var game = RoomPlay.Enter(RoomTypes.HeavyMetalLive, bought: 2);
        var script = Script<StoryActions_Heavymetal>(RoomTypes.HeavyMetalLive);
        var show = new LiveShowSpy();
        script.liveController = show;

        // The last argument marks a replay from the story book. The replay starts at the teaser
        // and runs on into section 2, so PlayStory is called once for each section.
        RoomPlay.Room(RoomTypes.HeavyMetalLive).StartStory(2, 1, true);
        game.Host.Advance(0.1f);
        RoomPlay.PlayStory(game, RoomTypes.HeavyMetalLive, 2, 1);
        Assert.False(script.checkGuestObj!.activeSelf, "no super-fan at the start of a replayed finale");
        // Between the two sections the crowd must still be hidden; its own line in section 2
        // brings it.
        Assert.False(script.addAudienceGuests!.activeSelf, "the crowd waits for its line in the finale");
        RoomPlay.PlayStory(game, RoomTypes.HeavyMetalLive, 2, 2);
        RoomPlay.Settle(game);
        Assert.Equal(0, show.plays);
    }

    [Theory]
    // Once the lab is complete the donut has gone, whichever room's story ends.
    [InlineData(3, false)]
    // Before that it stays.
    [InlineData(2, true)]
    public void Any_story_of_any_room_checks_the_labs_donut(int labBought, bool stays)
    {
        using var game = RoomPlay.Enter(RoomTypes.Lab, labBought);
        var donut = Script<StoryActions_Lab>(RoomTypes.Lab).donutsObj!;
        // Switched on by hand, so that its state after the story shows whether the check at the
        // story's end removed it.
        donut.SetActive(true);
        // A replay in a room far from the lab: the freelancer's first mission.
        RoomPlay.Room(RoomTypes.FreelanceRoom).StartStory(1, 1, true);
        game.Host.Advance(0.1f);
        Assert.True(donut.activeSelf, "nothing changes before the story ends");
        // Both sections have to be played: the replay ends only after the second, and the donut is
        // judged then.
        RoomPlay.PlayStory(game, RoomTypes.FreelanceRoom, 1, 1);
        RoomPlay.PlayStory(game, RoomTypes.FreelanceRoom, 1, 2);
        Assert.Equal(stays, donut.activeSelf);
    }

    [Theory]
    [InlineData(-1, StoryActions_Studio.Drawing.None)] // locked: all three missions to buy
    [InlineData(0, StoryActions_Studio.Drawing.None)]
    [InlineData(1, StoryActions_Studio.Drawing.LineApple)]
    [InlineData(2, StoryActions_Studio.Drawing.LineApple)]
    [InlineData(3, StoryActions_Studio.Drawing.ColorApple)]
    public void The_studio_loads_with_the_drawing_of_its_missions_left(int bought, StoryActions_Studio.Drawing drawing)
    {
        // The script counts missions left, not bought: with 1 bought, 2 are left and the line
        // drawing shows; with 3 bought, none are left and the coloured one shows.
        using var game = RoomPlay.Enter(RoomTypes.Studio, bought);
        var script = Script<StoryActions_Studio>(RoomTypes.Studio);
        Assert.Equal(drawing != StoryActions_Studio.Drawing.None, script.drawImg!.activeSelf);
        Assert.Equal(drawing == StoryActions_Studio.Drawing.LineApple, script.lineAppleSprite!.activeSelf);
        Assert.Equal(drawing == StoryActions_Studio.Drawing.ColorApple, script.colorAppleSprite!.activeSelf);
    }

    [Theory]
    [InlineData(1, 1)] // the teaser of mission 2 looks at the far sea
    [InlineData(2, 0)] // its main story looks at the beach again
    public void The_beach_switches_its_view_for_mission_2(int section, int liveView)
    {
        // The save fits the section: mission 2 is still to buy for its teaser and already bought
        // for its main story.
        using var game = RoomPlay.Enter(RoomTypes.Sea, bought: section == 1 ? 1 : 2);
        var sea = RoomPlay.Room(RoomTypes.Sea);
        sea.StartStory(2, section, false);
        game.Host.Advance(0.1f);
        var views = sea.floor!.storyesVcam;
        // Exactly one view may have priority 1; the others must be back at 0, or two cameras would
        // compete.
        for (int i = 0; i < views.Length; i++) Assert.Equal(i == liveView ? 1 : 0, views[i].Priority);
    }

    [Fact]
    public void The_little_rooms_teaser_lands_the_resident_on_its_cloud_then_lifts_the_roof_while_taps_wait()
    {
        using var game = RoomPlay.Enter(RoomTypes.Special, bought: -1);
        var special = RoomPlay.Room(RoomTypes.Special);
        var script = Script<StoryActions_Special>(RoomTypes.Special);
        var trigger = script.littleRoomInputTrigger!;
        var roof = trigger.mover!;
        Assert.False(trigger.isActive.Value, "a locked room's lever is out of play");
        Assert.False(roof.isOpen);

        special.StartPurchase();
        game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(game.TapDialogRight());
        var player = StoryPlayer.Instance!;
        var seen = new List<string>();
        int lastCount = 0;
        // Becomes true if taps were held in at least one step while the roof moved.
        bool heldWhileMoving = false;
        // 4000 steps of 0.05 s allow 200 s of game time, so a stuck story ends in a failed
        // assertion and not in an endless loop.
        for (int guard = 0; player.isStoryPlaying && guard < 4000; guard++)
        {
            if (player.canControl) player.SwitchDisplayWords();
            // Notes the scene once whenever the action count changes, right after the tap and
            // before the clock moves on, so each entry shows what that action itself has set.
            if (player.actionCount != lastCount)
            {
                lastCount = player.actionCount;
                seen.Add($"{lastCount}: cloud {(script.castCloud!.activeSelf ? "on" : "off")}, views {script.beforeOpenVcam!.Priority}/{script.afterOpenVcam!.Priority}, lever {(trigger.isOpen ? "open" : "shut")}");
            }
            if (roof.isMoving) heldWhileMoving |= !player.canControl;
            game.Host.Advance(0.05f);
        }
        Assert.Equal(["1: cloud on, views 1/0, lever shut", "2: cloud off, views 0/1, lever shut", "3: cloud off, views 0/1, lever open"], seen);
        Assert.True(roof.isOpen);
        Assert.True(heldWhileMoving, "taps wait while the roof lifts");
        Assert.True(player.canControl);
        game.Host.Advance(1f);
        Assert.Equal(roof.openYValue, roof.transform.localPosition.Y, 3);
        // Both story views are released to 0 at the end, so neither holds the camera after the
        // story.
        Assert.Equal((0, 0), (script.beforeOpenVcam!.Priority, script.afterOpenVcam!.Priority));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_little_room_teaser_gives_the_view_back_to_the_building(bool skipTheTeaser)
    {
        using var game = RoomPlay.Enter(RoomTypes.Special, bought: 1);
        var script = Script<StoryActions_Special>(RoomTypes.Special);
        var player = StoryPlayer.Instance!;
        RoomPlay.Room(RoomTypes.Special).StartStory(1, 1, isPlayStoryIllustratedBook: true);
        for (int guard = 0; player.isStoryPlaying && guard < 4000; guard++)
        {
            // Skips after the second action of the teaser, when the opened-roof view holds the
            // camera. This is the moment at which a skip could leave that view on; without the
            // skip, the replay runs through to the end.
            if (player.canControl && skipTheTeaser && player.playData!.Section == 1 && player.actionCount == 2) player.skipButton!.onClick.Invoke();
            else if (player.canControl) player.SwitchDisplayWords();
            game.Host.Advance(0.05f);
        }
        Assert.False(player.isStoryPlaying);
        game.Host.Advance(1f);
        Assert.Equal((0, 0), (script.beforeOpenVcam!.Priority, script.afterOpenVcam!.Priority));
    }

    [Fact]
    public void An_open_little_room_loads_with_its_roof_lifted()
    {
        using var game = RoomPlay.Enter(RoomTypes.Special, bought: 1);
        var trigger = Script<StoryActions_Special>(RoomTypes.Special).littleRoomInputTrigger!;
        Assert.True(trigger.isActive.Value);
        Assert.True(trigger.isOpen);
        // The roof must already be at its open height, since no time is advanced here for it to
        // move.
        Assert.Equal(trigger.mover!.openYValue, trigger.mover.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_script_hooking_a_story_its_room_does_not_have_is_an_error()
    {
        using var game = RoomPlay.Enter(RoomTypes.HeavyMetalLive, bought: -1);
        // The freelancer's script hooks missions 1 to 3; the stage has two.
        var stage = RoomPlay.Room(RoomTypes.HeavyMetalLive);
        var script = stage.gameObject.AddComponent(new StoryActions_Freelance());
        // Create must throw while hooking mission 3, so a script attached to the wrong room is
        // noticed at once and not silently ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Create(stage));
    }

    [Fact]
    public void Every_piece_a_script_names_is_in_its_room()
    {
        // One load is enough: every room's script and floor are checked in the same building,
        // whatever its progress.
        using var game = RoomPlay.Enter(RoomTypes.Bus, bought: -1);
        var missing = new List<string>();
        foreach (var room in DataManager.Instance!.rooms)
        {
            var story = (StoryRoom)room;
            // A room without an entry in the table must not carry a script either.
            if (StoryActionsTable.NewScript(room.roomType) is null)
            {
                Assert.Null(story.storyActions);
                continue;
            }
            var script = story.storyActions!;
            foreach (var name in script.PieceNames)
            {
                bool found = story.floor!.FindProp(name) is not null;
                // Missing names are collected, so one failure lists all of them.
                if (!found) missing.Add($"{room.roomType}: {name}");
            }
        }
        Assert.Empty(missing);
    }
}
