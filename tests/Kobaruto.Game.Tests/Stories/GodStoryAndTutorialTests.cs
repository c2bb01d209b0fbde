/*
 * Checks when the god's opening and the tutorials start, what they pay and report, and how the
 * tutorial box treats a featured button. The rule tests need only a bare host and hand-made rooms
 * or settings. The start tests run the real building through TutorialPlay, whose prepare step
 * edits the save before the building reads it, because the decisions are made at the start. The
 * box tests drive the TutorialPlayer directly in a building that is already open. Where a test
 * needs two sessions, it closes the first before opening the second.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ads;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories.God;
using Kobaruto.Game.Stories.Tutorial;
using Kobaruto.Game.Tests.Ads;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Stories;

public sealed class GodStoryRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each case has its own host, disposed when it
    /// ends.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first row meets all three conditions; each other row breaks exactly one of them, so each
    /// condition is shown to matter on its own.
    /// </summary>
    [Theory]
    [InlineData(RoomStatusType.Locked, MissionStatusType.UnPurchased, false, true)]
    [InlineData(RoomStatusType.Unlocked, MissionStatusType.UnPurchased, false, false)]
    [InlineData(RoomStatusType.Locked, MissionStatusType.Purchased, false, false)]
    [InlineData(RoomStatusType.Locked, MissionStatusType.UnPurchased, true, false)]
    public void The_opening_plays_only_for_a_closed_untouched_first_room_before_the_coin_tutorial(RoomStatusType status, MissionStatusType first, bool finished, bool plays)
    {
        var room = new GameObject("EntranceCat").AddComponent<StoryRoom>();
        room.SetMissionCount(3);
        room.roomStatus = status;
        room.GetMissions()[0].missionStatus = first;
        Assert.Equal(plays, GodStory.ShouldPlayOpening(room, finished));
        // Without a first room there is nothing to open, and the answer is no.
        Assert.False(GodStory.ShouldPlayOpening(null, false));
    }

    /// <summary>
    /// Each pair is a middle room and its episode, which is its place in the list counted from 1.
    /// With four entries, the rooms at places 2 and 3 give episodes 2 and 3; with one or two
    /// entries there is no middle, and the result is empty.
    /// </summary>
    public static TheoryData<RoomTypes[], (RoomTypes, int)[]> Connections => new()
    {
        { [RoomTypes.EntranceCat, RoomTypes.HeavyMetalLive], [] },
        { [RoomTypes.EntranceCat], [] },
        { [RoomTypes.EntranceCat, RoomTypes.GirlsRoom, RoomTypes.PianoRoom, RoomTypes.HeavyMetalLive], [(RoomTypes.GirlsRoom, 2), (RoomTypes.PianoRoom, 3)] },
        // A kind listed twice plays the episode of its first place.
        { [RoomTypes.EntranceCat, RoomTypes.GirlsRoom, RoomTypes.GirlsRoom, RoomTypes.HeavyMetalLive], [(RoomTypes.GirlsRoom, 2), (RoomTypes.GirlsRoom, 2)] },
    };

    [Theory]
    [MemberData(nameof(Connections))]
    public void Middle_episodes_belong_to_the_entries_between_the_opening_and_the_last(RoomTypes[] connected, (RoomTypes, int)[] expected)
        => Assert.Equal(expected, GodStory.MiddleEpisodes(connected).ToArray());

    /// <summary>
    /// The first entry of the story order decides, not the first level design: with Bus in front
    /// the gift is 110, although the cat's design is listed first at 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { "EntranceCat", "Bus" }, 100, 100)]
    [InlineData(new[] { "Bus", "EntranceCat" }, 100, 110)]
    [InlineData(new[] { "EntranceCat" }, 37, 37)]
    public void The_gift_is_the_price_of_the_first_room_of_the_story_order(string[] order, int catPrice, int expected)
    {
        var settings = new GameSceneSettings
        {
            RoomTypeStoryOrder = order.Select(Enum.Parse<RoomTypes>).ToArray(),
            RoomLevelDesigns =
            [
                new RoomLevelDesignData { roomTypes = RoomTypes.EntranceCat, RoomMissionPriceValue = catPrice },
                new RoomLevelDesignData { roomTypes = RoomTypes.Bus, RoomMissionPriceValue = 110 },
            ],
        };
        Assert.Equal(expected, MissionTutorial.GiftValue(settings));
    }
}

/// <summary>The tutorials' decisions at the building's start, on the real building.</summary>
public sealed class TutorialStartTests
{
    /// <summary>
    /// Writes the save as if the first room were open with its three missions bought. It has to run
    /// in a prepare step, before the building loads.
    /// </summary>
    private static void CompleteFirstRoom(GameSaveDataStore data)
    {
        data.RoomStatusReactive.Value["EntranceCat"] = RoomStatusType.Unlocked;
        for (int k = 1; k <= 3; k++) data.MissionStatusReactive.Value[$"StoryMission/EntranceCat/{k}"] = MissionStatusType.Purchased;
    }

    public static TheoryData<int, int, int, bool, bool, int> Starts => new()
    {
        // first room complete, track puzzle, 2048, block puzzle plays, finished: step
        { 0, 0, 0, false, true, 1 },
        { 1, 0, 0, false, true, 4 },
        { 0, 1, 0, false, true, 4 }, // the pointer leads to 2048: its plays count too
        { 0, 0, 2, false, true, 4 },
        { 1, 0, 0, true, true, 0 },
        { 0, 0, 0, false, false, 0 },
    };

    /// <summary>
    /// A finished tutorial or an incomplete first room gives step 0, no tutorial. Otherwise any
    /// play of any of the three mini-games moves the start from step 1 to step 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_mini_game_tutorial_starts_at_step_1_before_any_play_and_at_step_4_after_one(int track, int g2048, int blocks, bool finished, bool roomComplete, int step)
    {
        using var play = new TutorialPlay(prepare: data =>
        {
            // The first room is opened even when it is not complete, because a locked, untouched
            // one would start the opening story and cover what is tested here.
            if (roomComplete) CompleteFirstRoom(data);
            else data.RoomStatusReactive.Value["EntranceCat"] = RoomStatusType.Unlocked; // no opening
            data.PlayGameCount_RuroverIzaRudiReactive.Value = track;
            data.PlayGameCount_2048Reactive.Value = g2048;
            data.PlayGameCount_BlockPuzzleReactive.Value = blocks;
            data.IsCoinGetTutorialFinishedReactive.Value = finished;
        });
        play.Host.Advance(0.3f);
        var game = GameObject.Find(Scenes.StoryFrameSetup.GameTutorialName)!.GetComponent<GameTutorial>()!;
        Assert.Equal(step, game.currentStep);
        // Step 0 also means that the box must not show that step's text.
        Assert.Equal(step > 0, TutorialPlay.Box.isShowing && TutorialPlay.Box.currentTerm == $"Tutorial/Game/{step}");
    }

    [Fact]
    public void With_the_coin_tutorial_done_no_step_shows_and_the_first_room_gets_no_tutorial_hooks()
    {
        // Counts the actions hooked to the end of story 1-1 with and without the tutorial. Other
        // code may hook actions there too, so the test compares the counts and expects a
        // difference of exactly one.
        int withTutorial, without;
        // This session is closed before the next one opens, since DataManager.Instance is shared
        // by both.
        using (var fresh = new TutorialPlay())
        {
            withTutorial = DataManager.Instance!.rooms[0].StoryEndActions.CountAt(1, 1);
        }
        using (var done = new TutorialPlay(prepare: data => data.IsCoinGetTutorialFinishedReactive.Value = true))
        {
            done.Host.Advance(0.3f);
            without = DataManager.Instance!.rooms[0].StoryEndActions.CountAt(1, 1);
            Assert.False(TutorialPlay.Player.isStoryPlaying, "the opening played");
            Assert.False(TutorialPlay.Box.isShowing);
        }
        Assert.Equal(without + 1, withTutorial);
    }

    [Fact]
    public void Back_from_the_track_puzzle_step_4_then_step_5_finishes_the_coin_tutorial_and_videos_really_play()
    {
        // Set by the template callback below, so it stays null until the mediation builds its
        // clients.
        ScriptedVideoClient? video = null;
        // The mediation is reached through static members, so it is reset before the session is
        // built and again at the end, which keeps this scripted client out of other tests.
        KobarutoMediation.ResetForNewRun();
        using var play = new TutorialPlay(
            prepare: data =>
            {
                CompleteFirstRoom(data);
                // One play with the first room complete is the row above that starts at step 4.
                data.PlayGameCount_RuroverIzaRudiReactive.Value = 1;
            },
            beforeStart: host => host.Engine.Resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
            {
                var root = new GameObject("clients", parent);
                video = root.AddComponent<ScriptedVideoClient>();
                return root;
            }));
        // Leave for the track puzzle and come back, as a player does.
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.RuroverIzaRudi);
        Assert.True(play.Game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.RuroverIzaRudi]));
        AppManager.SceneLoader.GameToStage();
        Assert.True(play.Game.WaitForScene(Scenes.MainGameScene.Name));
        play.Host.Advance(0.3f);

        // Still in the tutorial: a reward comes without a video.
        int paid = 0;
        // Here the reward is paid at once and no video is shown: (1, 0).
        AppManager.AdsInvoker!.StartRewardAds(() => paid++, null);
        Assert.Equal((1, 0), (paid, video!.Shown));

        play.Read("Tutorial/Game/4");
        // Reading step 4 already sets the finished flag; step 5 is still shown after it, and the
        // completion event must have been sent once only.
        Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        Assert.Equal(1, play.EventNames().Count(e => e == "tutorial_complete"));
        play.Read("Tutorial/Game/5");
        Assert.False(TutorialPlay.Box.isShowing);

        // The same call now goes to the video. The count stays at the 1 paid earlier, because this
        // reward is not given until the video ends.
        AppManager.AdsInvoker.StartRewardAds(() => paid++, null);
        play.Host.Advance(0.2f);
        Assert.Equal((1, 1), (paid, video.Shown)); // the video plays; the reward waits for it
        KobarutoMediation.ResetForNewRun();
    }

    /// <summary>
    /// The event names are sorted before they are compared, so the test proves which events were
    /// sent, not their order.
    /// </summary>
    [Fact]
    public void Skipping_the_opening_reports_only_the_tutorial_skip_and_still_starts_the_mission_tutorial()
    {
        using var play = new TutorialPlay();
        play.Host.Advance(0.3f);
        Assert.True(TutorialPlay.Player.isStoryPlaying);
        // Read on (the truck's animation holds taps) until the skip button comes with the fourth line.
        for (int i = 0; i < 100 && !TutorialPlay.Player.skipButton!.gameObject.activeInHierarchy; i++)
        {
            // Taps only when the player accepts them, and gives up after 100 rounds; the assertion
            // after the loop then reports the missing button.
            if (TutorialPlay.Player.canControl) play.Game.Tap(TutorialPlay.AdvanceArea);
            play.Host.Advance(0.1f);
        }
        // The button may appear while an animation still holds the taps, so the skip waits up to 5
        // s for control.
        Assert.True(play.Host.RunUntil(() => TutorialPlay.Player.canControl, 5f));
        Assert.True(TutorialPlay.Player.skipButton!.gameObject.activeInHierarchy, "no skip button on the opening");
        play.Game.Tap(TutorialPlay.Player.skipButton);
        play.Host.Advance(0.2f);
        Assert.False(TutorialPlay.Player.isStoryPlaying);
        // The skip is the tutorial's, not a story's; the mission tutorial then begins.
        Assert.Equal(["tutorial_skip", "tutorial_start"], play.EventNames().Order());
        // A skipped opening must still lead to the first mission step, or a new player would be
        // left without guidance.
        Assert.Equal("Tutorial/Mission/1", TutorialPlay.Box.currentTerm);
    }
}

/// <summary>The tutorial box itself, on the real building.</summary>
public sealed class TutorialBoxTests : IDisposable
{
    /// <summary>
    /// Opened anew for each case, so a box left showing by one case cannot reach the next.
    /// </summary>
    private readonly GameSession _game = GameSession.InBuilding();

    public void Dispose() => _game.Dispose();

    private static TutorialPlayer Box => TutorialPlay.Box;

    /// <summary>
    /// Adds a button to the building's canvas and counts its clicks. The count lives in a
    /// one-element array because a lambda cannot capture an out parameter, and the caller needs to
    /// see later clicks.
    /// </summary>
    private static Button MakeButton(string name, out int[] clicks)
    {
        var button = Kobaruto.Game.Ui.UiKit.Button(name, GameObject.Find("Canvas")!.transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0f, 500f), new System.Numerics.Vector2(300f, 120f), Kobaruto.Game.Ui.Palette.Mint, value: name);
        var counter = new int[1];
        button.onClick.AddListener(() => counter[0]++);
        clicks = counter;
        return button;
    }

    [Fact]
    public void A_featured_button_is_lifted_above_the_stopper_alone_and_dropped_again_at_the_end()
    {
        var lifted = MakeButton("Lifted", out var liftedClicks);
        var other = MakeButton("Other", out var otherClicks);
        ((RectTransform)other.transform).anchoredPosition = new System.Numerics.Vector2(0f, -300f);
        Box.StartTutorial("Tutorial/Mission/1", lifted.gameObject, false, TutorialExplanationPosition.top);
        _game.Host.RunFrames(1);
        var canvas = lifted.GetComponent<Canvas>()!;
        // One above the stopper is enough to be drawn over it and to receive taps, while the rest
        // of the canvas stays below.
        Assert.Equal(Box.stopperCanvas!.sortingOrder + 1, canvas.sortingOrder);
        Assert.NotNull(lifted.GetComponent<GraphicRaycaster>());
        _game.Tap(lifted);
        _game.Tap(other);
        // Both buttons were tapped, but the stopper swallowed the tap on the one that was not
        // featured.
        Assert.Equal((1, 0), (liftedClicks[0], otherClicks[0]));

        Box.EndTutorial();
        // A frame passes before the added canvas and raycaster are looked for again.
        _game.Host.RunFrames(1);
        Assert.Null(lifted.GetComponent<Canvas>());
        Assert.Null(lifted.GetComponent<GraphicRaycaster>());
        _game.Tap(other);
        // Exactly 1 shows that the other button works again and that the blocked tap was not
        // delivered late.
        Assert.Equal(1, otherClicks[0]);
    }

    [Fact]
    public void A_featured_button_with_its_own_canvas_keeps_it_and_its_sorting()
    {
        var own = MakeButton("Own", out _);
        var canvas = own.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 77;
        own.gameObject.AddComponent<GraphicRaycaster>();
        Box.StartTutorial("Tutorial/Mission/1", own.gameObject, false, TutorialExplanationPosition.top);
        // The box remembers no canvas of its own here, so ending the tutorial has nothing to
        // remove from this button.
        Assert.Null(Box.cashFeatureCanvas);
        Assert.Single(own.gameObject.GetComponents<Canvas>());
        Assert.Equal(77, canvas.sortingOrder);
        Box.EndTutorial();
        _game.Host.RunFrames(1);
        Assert.Same(canvas, own.GetComponent<Canvas>());
        // The button's own canvas must survive the end of the tutorial, with the sorting order of
        // 77 it had before.
        Assert.False(canvas.IsDestroyed);
    }

    [Theory]
    [InlineData(TutorialExplanationPosition.top, 110f)]
    [InlineData(TutorialExplanationPosition.center, 0f)]
    [InlineData(TutorialExplanationPosition.bottom, -110f)]
    public void The_explanation_moves_to_its_place_and_a_read_action_runs_once(TutorialExplanationPosition position, float y)
    {
        int reads = 0;
        Box.StartTutorial("Tutorial/Game/1", null, true, position);
        Box.AddReadButtonAction(() => reads++);
        // The place is an offset from the middle: 110 up for top, 0 for center and 110 down for
        // bottom.
        Assert.Equal(y, Box.explanationContentsRTfm!.anchoredPosition.Y);
        // The box adds its own prefix: the sheet's term is Tutorial/Tutorial/Game/1.
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(TutorialPlayer.TermPrefix + "Tutorial/Game/1", 0), Box.explanationText!.text);
        Assert.StartsWith("Oh, one more thing!", Box.explanationText.text);
        _game.Tap(Box.readButton!);
        _game.Tap(Box.readButton!);
        // The second tap must not run the action again, or a double tap would carry out a step's
        // result twice.
        Assert.Equal(1, reads);
    }
}
