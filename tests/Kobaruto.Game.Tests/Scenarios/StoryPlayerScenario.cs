/*
 * Drives the story player of the real building with taps and checks what the player shows and what
 * happens when a story ends. The constructor taps through the title into the building, so each
 * test begins there with its own session. One test follows a single line through reveal,
 * completion and the step to the next; the other buys the cat room's missions in order and follows
 * the chain of story and teaser until the room is complete. After each tap a short stretch of game
 * time must pass before the result is read.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>Stories of the real building played through taps on the real views.</summary>
public sealed class StoryPlayerScenario : IDisposable
{
    private const string AdvanceArea = "Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.AdvanceAreaName;
    private const string SkipButton = "Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.SkipButtonName;

    private readonly GameSession _game = new();

    public StoryPlayerScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    public void Dispose() => _game.Dispose();

    private static StoryPlayer Player => StoryPlayer.Instance!;

    private static Room Cat => DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;

    /// <summary>
    /// True only when each of the objects is active, so a false result proves that at least one is
    /// hidden, not that all are.
    /// </summary>
    private static bool CoinUiShown => GameObject.Find(CoinManager.ObjectName)!.GetComponent<CoinManager>()!.activateObjs.All(o => o.activeSelf);

    /// <summary>Taps through the story; returns how many taps it took.</summary>
    private int TapToEnd()
    {
        int taps = 0;
        // The cap of 200 taps turns a story that never ends into a failed assertion instead of an
        // endless loop.
        while (Player.isStoryPlaying && taps < 200)
        {
            _game.Tap(AdvanceArea);
            _game.Host.Advance(0.05f);
            taps++;
        }
        Assert.False(Player.isStoryPlaying, "the story never ended");
        return taps;
    }

    [Fact]
    public void A_tap_first_completes_the_line_then_moves_on_and_the_end_gives_the_coins_back()
    {
        // Copied into a list before the story starts, because the story may change the faces and
        // the last assertion compares them with this state.
        var faces = ((StoryRoom)Cat).guests.Select(g => g.isUnconforetable).ToList();
        Cat.StartStory(1, 1, false);
        _game.Host.Advance(0.1f);
        Assert.True(Player.isStoryPlaying);
        Assert.NotNull(Player.cast);
        Assert.Equal(((StoryRoom)Cat).guests.Count, Player.guests.Count);
        Assert.False(CoinUiShown, "coins stay visible during a story");
        var lines = Player.playData!.Contents;

        // Walk to the first spoken line and catch it mid-reveal.
        while (lines[Player.currentLine - 1].IsNarration) { _game.Tap(AdvanceArea); _game.Host.Advance(0.05f); }
        // Line numbers count from one while the list counts from zero, hence the minus one
        // wherever a line is looked up.
        int line = Player.currentLine;
        string words = Player.currentText;
        Assert.True(words.Length > 4);
        Assert.Equal(words, Player.contentsText!.text);
        // The upper bound is one short of the full length, so at least one character is still
        // hidden: a line of 10 may show 0 to 9.
        Assert.InRange(Player.contentsText.maxVisibleCharacters, 0, words.Length - 1);
        Assert.Equal(Localizer.GetText("GuestMeta/Name/" + lines[line - 1].CharaType), Player.charaText!.text);

        _game.Tap(AdvanceArea);
        _game.Host.Advance(0.05f);
        // The first tap was spent on finishing the reveal, so the line number has not moved.
        Assert.Equal(line, Player.currentLine);
        Assert.Equal(words.Length, Player.contentsText.maxVisibleCharacters);
        Assert.True(Player.storyNextLeadUI!.gameObject.activeInHierarchy, "no next-line arrow on a finished line");

        _game.Tap(AdvanceArea);
        _game.Host.Advance(0.05f);
        Assert.Equal(line + 1, Player.currentLine);
        Assert.False(Player.storyNextLeadUI.gameObject.activeSelf && !Player.IsCompleteDisplayText, "the arrow stays up while a line is still revealing");

        TapToEnd();
        Assert.True(CoinUiShown);
        Assert.False(Player.beforeStoryUseSkip);
        Assert.Equal(faces, ((StoryRoom)Cat).guests.Select(g => g.isUnconforetable).ToList());
    }

    [Fact]
    public void Buying_a_mission_plays_its_story_then_the_next_teaser_and_the_last_one_completes_the_room()
    {
        var missions = Cat.GetMissions();
        for (int i = 0; i < missions.Count; i++)
        {
            missions[i].OnPurchased();
            _game.Host.Advance(0.1f);
            // Section 2 is the story a purchase plays; section 1 is the teaser that leads up to
            // it.
            Assert.Equal((missions[i].orderID, 2), (Player.playData!.Order, Player.playData.Section));
            if (i == 0)
            {
                // The skip button comes from the fourth line on and ends the story at once.
                Assert.False(Player.skipButton!.gameObject.activeSelf);
                for (int t = 0; t < 6; t++) { _game.Tap(AdvanceArea); _game.Host.Advance(0.05f); }
                _game.Tap(SkipButton);
                _game.Host.Advance(0.05f);
                Assert.False(Player.isStoryPlaying);
                Assert.True(Player.beforeStoryUseSkip);
            }
            else TapToEnd();

            _game.Host.Advance(StoryRoom.NextMissionDelay + 0.5f);
            // The last mission has no successor, so no teaser is expected after it and the room's
            // completion is checked below instead.
            if (i < missions.Count - 1)
            {
                Assert.True(Player.isStoryPlaying, $"no teaser after mission {i + 1}");
                // The order moves on and the section falls back: after story 1-2 comes teaser 2-1.
                Assert.Equal((missions[i + 1].orderID, 1), (Player.playData!.Order, Player.playData.Section));
                TapToEnd();
            }
        }
        Assert.False(Player.isStoryPlaying);
        string title = Localizer.GetText("SystemDialog/ClearRoom/Title");
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.text == title);
        Assert.NotSame(Cat, DataManager.Instance!.GetLatestRoom());
    }
}
