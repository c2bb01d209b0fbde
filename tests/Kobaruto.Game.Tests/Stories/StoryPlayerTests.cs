/*
 * Drives the story player line by line over small tables written as strings of codes, and checks
 * taps, replays, skipping, actions, the close-up camera and analytics. Story turns a code string
 * into a section, Table wraps sections into master data, and Play starts one with callbacks that
 * write to a shared call list. Advance then lets a line finish and taps to the next, so n calls
 * leave a story of n lines finished. The cast stands for the human speaker and two guests for the
 * cat and the rabbit; a bear line therefore has no character in the scene.
 */
using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Stories;

/// <summary>The story player on a hand-made table: N is a narration line, A an action line.</summary>
public sealed class StoryPlayerTests : IDisposable
{
    /// <summary>
    /// A folder of its own per test instance keeps the analytics log of one test out of the events
    /// another one reads.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-story-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;
    private readonly StoryPlayer _player;
    private readonly Kobaruto.Game.Characters.Casts.Cast _cast;
    private readonly List<Guest> _guests;

    public StoryPlayerTests()
    {
        _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        var canvas = UiObjects.CreateCanvas("Canvas").transform;
        _player = StoryPlayerUi.Build(canvas);
        _cast = CharacterFactory.CreateCast();
        // The order matters: tests refer to the cat as index 0 and the rabbit as index 1.
        _guests = [CharacterFactory.CreateGuest(CharaTypes.Cat), CharacterFactory.CreateGuest(CharaTypes.Rabbit)];
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        // The host works in this folder, so it is shut down before the folder is deleted.
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Codes are separated by single spaces. The letter picks the speaker and a trailing A marks an
    /// action: "RA" is a rabbit line with IsAction set, "R" the same without. Letters not listed,
    /// such as C, give the cat, and a lone "A" is a cat line without an action.
    /// </summary>
    private static StoryContents Story(RoomTypes room, int order, int section, string lines) => new()
    {
        RoomType = room,
        Order = order,
        Section = section,
        Contents = lines.Split(' ').Select((code, i) => new StoryContent
        {
            LangTerm = "SystemDialog/UnlockRoom/Contents", // any long text
            CharaType = code.TrimEnd('A') switch { "N" => CharaTypes.Unknown, "H" => CharaTypes.Human, "R" => CharaTypes.Rabbit, "D" => CharaTypes.Bear, _ => CharaTypes.Cat },
            IsAction = code.EndsWith('A') && code.Length > 1,
        }).ToList(),
    };

    private static StoryMasterData Table(params StoryContents[] stories) => new() { Contents = stories.ToList() };

    /// <summary>
    /// Receives "start" and "end" from the callbacks that Play hands over, so both their order and
    /// their number can be checked.
    /// </summary>
    private readonly List<string> _calls = new();

    private void Play(StoryMasterData table, RoomTypes room, int order, int section, bool skipNarration = false, IReadOnlyList<Action?>? actions = null)
        => _player.Play(table, room, order, section, _cast, _guests, skipNarration, actions, () => _calls.Add("start"), () => _calls.Add("end"));

    /// <summary>A tap on the advance area after the line's reveal has run out.</summary>
    private void Advance()
    {
        // Must outlast the reveal: a tap during it only completes the text and leaves currentLine
        // where it was.
        _host.Advance(10f);
        _player.SwitchDisplayWords();
        _host.RunFrames(1);
    }

    private List<JsonElement> Events()
    {
        // Events may still be buffered, so they are flushed before the file is read. It holds one
        // JSON object per line, and a missing file counts as no events.
        _host.Engine.Analytics.Flush();
        return File.Exists(_host.Engine.Analytics.Path)
            ? File.ReadAllLines(_host.Engine.Analytics.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList()
            : [];
    }

    [Fact]
    public void A_tap_mid_reveal_completes_the_line_and_the_next_tap_moves_on_and_the_end_runs_once()
    {
        Play(Table(Story(RoomTypes.Sea, 1, 2, "C R N")), RoomTypes.Sea, 1, 2);
        Assert.Equal(["start"], _calls);
        _host.RunFrames(1);
        Assert.True(_player.currentText.Length > 20);
        Assert.False(_player.IsCompleteDisplayText);

        // This tap falls one frame into the reveal, so it shows all characters while the line
        // number stays at 1.
        _player.SwitchDisplayWords();
        _host.RunFrames(1);
        Assert.Equal(1, _player.currentLine);
        Assert.Equal(_player.currentText.Length, _player.contentsText!.maxVisibleCharacters);

        Advance();
        Assert.Equal(2, _player.currentLine);
        Advance();
        Advance();
        Assert.False(_player.isStoryPlaying);
        // A tap after the end must do nothing; a second "end" in the list would give it away.
        _player.SwitchDisplayWords();
        Assert.Equal(["start", "end"], _calls);
    }

    [Theory]
    // A replayed teaser opens at line 1 and ends on reaching its closing narration, without a title card.
    [InlineData(1, true, "N C R N", new[] { 1, 2 }, false)]
    // A replayed main story still shows its closing title.
    [InlineData(2, true, "N C R N", new[] { 1, 2, 3 }, true)]
    [InlineData(1, false, "N C R N", new[] { 0, 1, 2, 3 }, true)]
    public void Replays_skip_the_opening_title_and_a_teasers_closing_one(int section, bool skipNarration, string lines, int[] shown, bool closingCard)
    {
        // Both sections hold the same lines, so differences between the cases come from the
        // section number and the replay flag alone.
        Play(Table(Story(RoomTypes.Sea, 1, 1, lines), Story(RoomTypes.Sea, 1, 2, lines)), RoomTypes.Sea, 1, section, skipNarration);
        var seen = new List<int>();
        bool cardAtEnd = false;
        // The cap of 10 stops the loop if a story never ends; the comparison with the expected
        // lines then fails.
        while (_player.isStoryPlaying && seen.Count < 10)
        {
            // currentLine is already one ahead of the shown line's index, so index 1 is recorded
            // when it reads 2.
            seen.Add(_player.currentLine - 1);
            // Overwritten on each pass, so after the loop it tells whether the card was up on the
            // last line shown.
            cardAtEnd = _player.narrationDialog!.MissionTitleContents!.activeSelf;
            Advance();
        }
        Assert.Equal(shown, seen);
        Assert.Equal(closingCard, cardAtEnd);
        Assert.Equal("end", _calls[^1]);
    }

    [Theory]
    [InlineData(RoomTypes.Sea, true, 1)]
    [InlineData(RoomTypes.Sea, false, 4)]
    [InlineData(RoomTypes.God, true, 4)]
    public void The_skip_button_shows_from_the_fourth_line_or_at_once_for_a_replay_outside_the_god_room(RoomTypes room, bool skipNarration, int firstLineWithSkip)
    {
        Play(Table(Story(room, 1, 2, "C C C C C C")), room, 1, 2, skipNarration);
        for (int line = 1; line <= 6; line++)
        {
            Assert.Equal(line >= firstLineWithSkip, _player.skipButton!.gameObject.activeSelf);
            Advance();
        }
    }

    [Fact]
    public void An_absent_action_fires_nothing_and_the_next_action_line_fires_that_same_entry()
    {
        var fired = new List<string>();
        var actions = new Action?[] { null, () => fired.Add("second") };
        // All three action lines meet entry 0, which is null. The counter moves on only when an
        // action has fired, so "second" is never reached and actionCount stays 0.
        Play(Table(Story(RoomTypes.Sea, 1, 2, "CA CA CA C")), RoomTypes.Sea, 1, 2, actions: actions);
        Advance();
        Advance();
        Advance();
        Assert.Empty(fired);
        Assert.Equal(0, _player.actionCount);

        var second = new Action?[] { () => fired.Add("first"), () => fired.Add("second") };
        // The first story is still on its last line, and Play would be ignored until it is
        // finished.
        _player.FinishPlayStory();
        // The plain line in between uses up no entry: the first and third lines take the two
        // actions, and the fourth finds none left.
        Play(Table(Story(RoomTypes.Sea, 1, 2, "CA C CA CA")), RoomTypes.Sea, 1, 2, actions: second);
        for (int i = 0; i < 4; i++) Advance();
        Assert.Equal(["first", "second"], fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(180f)]
    public void The_close_up_looks_at_the_speakers_face_from_the_front_however_it_is_turned(float turn)
    {
        _guests[1].transform.rotation = Kobaruto.Engine.MathX.Euler(0f, turn, 0f);
        // The cast is turned 40 degrees further than the guest, so a camera placed by the wrong
        // character's rotation would miss.
        _cast.transform.rotation = Kobaruto.Engine.MathX.Euler(0f, turn + 40f, 0f);
        Play(Table(Story(RoomTypes.Sea, 1, 2, "R H")), RoomTypes.Sea, 1, 2);
        foreach (var speaker in new Kobaruto.Engine.Core.Component[] { _guests[1], _cast })
        {
            _host.RunFrames(2);
            var cam = _player.playerViewCamTfm!;
            Assert.Same(speaker.transform, cam.parent);
            var model = speaker.GetComponentInChildren<Kobaruto.Game.Characters.Models.CharacterModel>()!;
            var face = model.face.transform.position;
            var toFace = System.Numerics.Vector3.Normalize(face - cam.position);
            // The camera aims at the face, and stands on the side the face looks to.
            Assert.True(System.Numerics.Vector3.Dot(cam.forward, toFace) > 0.999f, $"turn {turn}: the camera looks past the face");
            // Height is dropped because the head may tilt; only the side the camera stands on
            // matters.
            var headForward = model.head.forward with { Y = 0f };
            // The dot product is 1 when the camera stands straight in front, and 0.98 allows
            // roughly 11 degrees. The flattened toFace is not normalised again, so a steep view
            // from above or below lowers the result as well.
            Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(headForward), -toFace with { Y = 0f }) > 0.98f, $"turn {turn}: the face is seen from the side");
            Advance();
        }
    }

    [Fact]
    public void A_story_with_more_action_lines_than_actions_fires_them_in_order_then_nothing()
    {
        var fired = new List<string>();
        // Four action lines share two actions. The counter stops at 2, the length of the list, and
        // the remaining action lines pass without firing or failing.
        Play(Table(Story(RoomTypes.Sea, 1, 2, "CA RA CA RA C")), RoomTypes.Sea, 1, 2, actions: [() => fired.Add("one"), () => fired.Add("two")]);
        for (int i = 0; i < 5; i++) Advance();
        Assert.Equal(["one", "two"], fired);
        Assert.Equal(2, _player.actionCount);
        Assert.False(_player.isStoryPlaying);
    }

    [Fact]
    public void The_speaker_alone_is_on_the_close_up_layer_and_the_camera_follows_it()
    {
        Play(Table(Story(RoomTypes.Sea, 1, 2, "R H D")), RoomTypes.Sea, 1, 2);
        // Kept in a local because the player drops its own reference at the end, while the test
        // still has to see that the object was destroyed.
        var cam = _player.playerViewCamTfm!;
        Assert.Same(_guests[1].transform, cam.parent);
        Assert.Equal([0, CloseUpCamera.Layer], _guests.Select(g => g.gameObject.layer));
        Assert.Equal(0, _cast.gameObject.layer);
        Assert.True(_player.playerViewObj!.activeSelf);

        Advance();
        Assert.Same(_cast.transform, cam.parent);
        // Looks at a child, since the layer has to reach the whole character and not just its root
        // to appear in the close-up.
        Assert.Equal(CloseUpCamera.Layer, _cast.transform.GetChild(0).gameObject.layer);
        Assert.All(_guests, g => Assert.Equal(0, g.gameObject.layer));

        Advance();
        // No bear is among the guests, so the camera is detached and put back to its origin, yet
        // the name still comes from the character type.
        Assert.Null(cam.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.localPosition);
        Assert.Equal(Localization("GuestMeta/Name/Bear"), _player.charaText!.text);

        Advance();
        _host.RunFrames(1);
        Assert.Null(_player.playerViewCamTfm);
        Assert.True(cam.gameObject.IsNullOrDestroyed());
        Assert.Equal(0, _cast.gameObject.layer);
        Assert.False(_player.playerViewObj.activeSelf);
    }

    private static string Localization(string term) => Engine.Localization.Localizer.GetText(term);

    [Fact]
    public void Play_during_a_story_is_ignored_and_a_missing_story_still_runs_both_actions()
    {
        var table = Table(Story(RoomTypes.Sea, 1, 2, "C C"));
        Play(table, RoomTypes.Sea, 1, 2);
        // Calls the player directly to give callbacks with other names; missing characters do not
        // matter because the call is turned away before the story starts.
        _player.Play(table, RoomTypes.Sea, 1, 2, null, null, false, null, () => _calls.Add("second start"), () => _calls.Add("second end"));
        Assert.Equal(["start"], _calls);
        _player.FinishPlayStory();

        _calls.Clear();
        using var log = new LogCapture();
        // The table has no such story. Both callbacks still run, so a caller waiting for the end
        // can go on, and the problem shows up as a logged error.
        Play(table, RoomTypes.Lab, 3, 1);
        Assert.Equal(["start", "end"], _calls);
        Assert.False(_player.isStoryPlaying);
        Assert.NotEmpty(log.ErrorMessages);
    }

    [Fact]
    public void Skipping_ends_at_once_and_reports_the_chapter_except_for_replays()
    {
        var table = Table(Story(RoomTypes.Sea, 2, 1, "N C C C C"), Story(RoomTypes.Sea, 2, 2, "C C C C C"));
        Play(table, RoomTypes.Sea, 2, 2);
        for (int i = 0; i < 3; i++) Advance();
        _player.skipButton!.onClick.Invoke();
        Assert.False(_player.isStoryPlaying);
        Assert.True(_player.beforeStoryUseSkip);
        Assert.Equal("end", _calls[^1]);

        Play(table, RoomTypes.Sea, 2, 2, skipNarration: true);
        // The flag describes the latest story only: starting another one clears it.
        Assert.False(_player.beforeStoryUseSkip);
        _player.skipButton.onClick.Invoke();

        int chapter = StoryOrder.ChapterOf(RoomTypes.Sea);
        // Two stories were skipped, but the second was a replay, so exactly one event may exist.
        var skip = Assert.Single(Events(), e => e.GetProperty("event").GetString() == "cutscene_skip");
        Assert.Equal(KobarutoAnalytics.ChapterName(chapter), skip.GetProperty("values").GetProperty("scene_name").GetString());
        // The level joins the chapter with the number 2 used in this test: chapter 3, for example,
        // would give 302.
        Assert.Equal(2 + chapter * 100, skip.GetProperty("values").GetProperty("step_level").GetInt32());
    }

    [Fact]
    public void Revealing_a_line_allocates_nothing_per_frame_idle_or_after_a_line_change()
    {
        // The first frames may allocate for one-time set-up, so 200 of them run before counting.
        // The counter covers this thread alone, which is the one stepping the host.
        _host.RunFrames(200, 0.01f);
        long idle = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(20, 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - idle);
        Play(Table(Story(RoomTypes.Sea, 1, 2, "C R C R C R C R")), RoomTypes.Sea, 1, 2);
        Advance();
        Advance(); // every view has been opened once
        // Leaves the work of the line change itself behind, so the count covers pure reveal
        // frames.
        _host.RunFrames(3, 0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(20, 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A new line is a tap, not a frame: the frames that reveal it are what must stay clean.
        _host.Advance(10f);
        _player.SwitchDisplayWords();
        _host.RunFrames(3, 0.01f);
        before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(20, 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the counted frames were still revealing text: 23 frames of 0.01 s are only
        // 0.23 s, too short to finish the line.
        Assert.False(_player.IsCompleteDisplayText);
    }
}
