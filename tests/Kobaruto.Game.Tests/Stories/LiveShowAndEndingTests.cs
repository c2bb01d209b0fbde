/*
 * Runs staged sequences on a headless host and checks what is visible at chosen moments and what
 * state is handed back at the end. The live show and eyebrow tests build just the objects they
 * need on a bare GameHost; the ending and god episode tests drive a whole GameSession. The tests
 * step the host's time themselves, so an assert between two steps looks at a known point of the
 * sequence. xUnit makes a new instance for each test, so the host or session in the fields starts
 * fresh and Dispose ends it afterwards.
 */
using System.Numerics;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Ending;
using Kobaruto.Game.Stories.Live;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Stories;

public sealed class LiveShowTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly GraphicRaycaster _input = UiObjects.CreateCanvas("Canvas").GetComponent<GraphicRaycaster>()!;
    private readonly GameObject _hidden = new("Hidden");
    /// <summary>
    /// Filled by the end action of the shows built in Live; two shows in one test share it, so it
    /// has to be cleared between them.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a show around the shared raycaster and hidden object. The shots become cameras in the
    /// order given, and an id may occur more than once.
    /// </summary>
    private LiveController Live(bool withFade, params (string id, float seconds)[] shots)
    {
        var live = new GameObject(LiveController.ObjectName).AddComponent<LiveController>();
        live.graphicRaycaster = _input;
        live.hideObjs.Add(_hidden);
        if (withFade) live.fadeSystem = FadeSystem.Create(40);
        foreach (var (id, seconds) in shots)
        {
            var vcam = new GameObject("Shot" + id).AddComponent<VirtualCamera>();
            // Starts above the priorities the show itself uses (0 and 2), so that a later 0 proves
            // the show lowered it.
            vcam.Priority = 5;
            live.liveCameras.Add(new LiveCamera { CameraID = id, Vcam = vcam, cameraData = new LiveCameraData { StartPos = Vector3.Zero, EndPos = new Vector3(0f, 0f, 4f), Duration = seconds } });
        }
        // Reads the input and the hidden object at the moment the callback runs, so the entry
        // shows whether both were restored before the end was announced, not merely some time
        // later.
        live.OnEndAction = () => _journal.Add($"end blocked={!_input.enabled} hidden={!_hidden.activeSelf}");
        // One frame lets the new component start, which is when the shots drop to priority 0.
        _host.RunFrames(1);
        return live;
    }

    private static int[] Priorities(LiveController live) => live.liveCameras.Select(c => c.Vcam!.Priority).ToArray();

    [Fact]
    public void Without_shots_the_show_ends_as_soon_as_it_starts_and_gives_the_building_back()
    {
        var live = Live(withFade: true);
        live.Play();
        _host.Advance(1f);
        Assert.False(_input.enabled);
        Assert.False(_hidden.activeSelf);
        Assert.Empty(_journal); // still going dark
        // The end waits for the fade: one second in, the building is still blocked, and only this
        // further span brings the end entry.
        _host.Advance(LiveController.FadeOutSeconds);
        Assert.Equal(["end blocked=False hidden=False"], _journal);

        var bare = Live(withFade: false);
        _journal.Clear();
        // With neither fade nor shots nothing is left to wait for, so the end action runs inside
        // Play itself; no frame passes before the assert.
        bare.Play();
        Assert.Equal(["end blocked=False hidden=False"], _journal);
    }

    [Fact]
    public void Shots_take_turns_in_order_one_id_raises_every_shot_that_has_it_and_the_show_ends_after_them()
    {
        // Three shots of one second, the first and last sharing an id. Turns go by list position
        // while the raising goes by id, so turns one and three both give 2, 0, 2.
        var live = Live(false, ("Wide", 1f), ("Band", 1f), ("Wide", 1f));
        Assert.Equal([0, 0, 0], Priorities(live)); // lowered at creation
        live.Play();
        _host.RunFrames(2);
        Assert.Equal([2, 0, 2], Priorities(live));
        _host.Advance(0.5f);
        // The shot travels from Z 0 to Z 4 in one second, so halfway it is near 2; the wide range
        // leaves room for easing and for the two frames already run.
        float z = live.liveCameras[0].Vcam!.transform.localPosition.Z;
        Assert.InRange(z, 1f, 3f); // moving from its start to its end
        // Brings the total to just over 1.1 s, safely past the first change at 1 s. The later
        // steps reach about 2.1 s and 3.2 s, each a little beyond the next boundary.
        _host.Advance(0.6f);
        Assert.Equal([0, 2, 0], Priorities(live));
        Assert.False(_input.enabled);
        _host.Advance(1f);
        Assert.Equal([2, 0, 2], Priorities(live));
        Assert.Empty(_journal);
        _host.Advance(1.1f);
        Assert.Equal(["end blocked=False hidden=False"], _journal);
        Assert.Equal([0, 0, 0], Priorities(live));
    }
}

public sealed class GodEyebrowsTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_brows_rest_for_the_span_rise_and_fall_in_0_3_s_each_and_go_round_again()
    {
        var head = new GameObject("Head");
        var brows = Kobaruto.Game.Stories.God.GodEyebrows.BuildBrows(head.transform, Kobaruto.Engine.Rendering.Color.white);
        // Taken before the component is attached, while the mesh is still in its rest shape, to
        // compare with the raised vertex later.
        float restY = brows.MorphedVertices[1].Y;
        head.AddComponent<Kobaruto.Game.Stories.God.GodEyebrows>().skinnedMeshRenderer = brows;
        _host.RunFrames(1);
        // The checks fit a rest of two seconds: at 1.9 s nothing has moved, the rise ends at 2.3 s
        // and the fall at 2.6 s.
        _host.Advance(1.9f);
        Assert.Equal(0f, brows.GetBlendShapeWeight(0));
        _host.Advance(0.4f); // 2.3 s: at the top
        Assert.InRange(brows.GetBlendShapeWeight(0), 80f, 100f);
        Assert.True(brows.MorphedVertices[1].Y > restY + 0.05f, "the mesh did not move");
        _host.Advance(0.35f);
        Assert.Equal(0f, brows.GetBlendShapeWeight(0));
        _host.Advance(1.5f); // resting again through the next span
        Assert.Equal(0f, brows.GetBlendShapeWeight(0));
        // Now at 4.95 s. The second round rests from 2.6 s to 4.6 s and peaks at 4.9 s, so the
        // brows have just begun to fall and the weight is still above zero.
        _host.Advance(0.8f); // the next round
        Assert.True(brows.GetBlendShapeWeight(0) > 0f);
    }
}

/// <summary>The real ending scene: the parade, its credits, the skip and the way back.</summary>
public sealed class EndingParadeTests : IDisposable
{
    private readonly GameSession _game = new();

    public EndingParadeTests()
    {
        // Loading takes frames, so the constructor waits for the scene; otherwise Parade would
        // look for an object that does not exist yet.
        AppManager.SceneLoader!.LoadScene(EndingScene.Name);
        Assert.True(_game.WaitForScene(EndingScene.Name));
    }

    public void Dispose() => _game.Dispose();

    private static EndingManager Parade => GameObject.Find(EndingScene.ParadeName)!.GetComponent<EndingManager>()!;

    private static float Alpha(Text text) => text.color.a;

    [Fact]
    public void Every_character_walks_with_its_name_and_those_past_the_credits_show_the_first_one()
    {
        var parade = Parade;
        int credits = parade.creditElements.Count;
        Assert.True(parade.characters.Count > credits, "the parade needs more walkers than credits for this check");
        Assert.Equal(0, parade.currentIndex);
        _game.Host.Advance(0.6f);
        var name = parade.characterNameUI!;
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText("GuestMeta/Name/Human"), name.nameText!.text);
        Assert.Same(parade.characters[0].transform, name.targetTfm);
        Assert.Equal(0f, parade.characters[0].transform.position.X, 2);

        // Walk on to the first character past the credits.
        Assert.True(_game.Host.RunUntil(() => parade.currentIndex == credits + 1, 400f));
        _game.Host.Advance(0.6f);
        var guest = parade.characters[credits + 1].GetComponent<Kobaruto.Game.Characters.Guests.Guest>()!;
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText($"GuestMeta/Name/{guest.guestType}"), name.nameText.text);
        // One past the first uncredited walker is chosen on purpose: with 5 credits, index 6 would
        // give credit 1 if the index wrapped round, whereas the rule is to fall back to credit 0.
        Assert.Equal(0, parade.CreditIndexFor(credits + 1));
        Assert.Equal(1f, parade.creditImage!.color.a, 2); // credit 0 is the picture, shown at full
        Assert.False(parade.characters[credits].activeSelf, "the one before has not left");
    }

    [Fact]
    public void Skipping_shows_the_card_and_the_finish_button_once_and_the_finish_returns_to_the_building()
    {
        var parade = Parade;
        _game.Host.Advance(1f);
        _game.Tap(EndingScene.SkipButtonName);
        Assert.True(parade.IsDisplayThankYouForPlaying);
        var finish = parade.finishEndingButton!;
        // The card counts as displayed right after the tap, but the button stays hidden until the
        // card has grown to full size.
        Assert.False(finish.gameObject.activeSelf);
        _game.Host.Advance(3f);
        Assert.Equal(Vector3.One, parade.ThankyouForPlayingTfm!.localScale);
        Assert.True(finish.gameObject.activeSelf);

        // The parade went on behind the card; its end starts nothing again.
        int index = parade.currentIndex;
        Assert.True(index > 0);
        // Both conditions are needed: the index reaches the last walker while it is still on its
        // way, and only its deactivation shows that the parade is really over.
        Assert.True(_game.Host.RunUntil(() => !parade.characters[^1].activeSelf && parade.currentIndex == parade.characters.Count - 1, 400f));
        _game.Host.Advance(1f);
        Assert.Equal(Vector3.One, parade.ThankyouForPlayingTfm.localScale);
        Assert.True(finish.gameObject.activeSelf);

        _game.Tap(finish);
        Assert.False(finish.gameObject.activeSelf);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }
}

/// <summary>The middle god episodes as hooks of their rooms' last stories.</summary>
public sealed class MiddleEpisodeTests : IDisposable
{
    private readonly GameSession _game = GameSession.InBuilding();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_connected_room_s_last_story_plays_its_episode_but_not_on_a_replay_and_unconnected_rooms_play_none()
    {
        var player = StoryPlayer.Instance!;
        var girls = DataManager.Instance!.GetRoom(RoomTypes.GirlsRoom)!;
        // Stories are numbered from 1, so the mission count is also the number of the last one.
        int last = girls.GetMissions().Count;

        // The replay goes first, while the player is idle; after a real episode a playing story
        // would prove nothing.
        girls.StoryEndActions.Invoke(last, 2, isReplay: true);
        Assert.False(player.isStoryPlaying);

        girls.StoryEndActions.Invoke(last, 2, isReplay: false);
        Assert.True(player.isStoryPlaying);
        Assert.Equal((RoomTypes.God, 2), (player.playData!.RoomType, player.playData.Order));
        // The player ignores a new story while one runs, and a god episode left open would also
        // make the checks in the loop fail.
        player.FinishPlayStory();

        foreach (var kind in new[] { RoomTypes.Bus, RoomTypes.EntranceCat, RoomTypes.HeavyMetalLive })
        {
            var room = DataManager.Instance.GetRoom(kind)!;
            room.StoryEndActions.Invoke(room.GetMissions().Count, 2, isReplay: false);
            // Another story may start here without failing the test; only an episode of the god
            // room counts.
            Assert.False(player.isStoryPlaying && player.playData?.RoomType == RoomTypes.God, $"{kind} played a god episode");
            player.FinishPlayStory();
        }
    }
}
