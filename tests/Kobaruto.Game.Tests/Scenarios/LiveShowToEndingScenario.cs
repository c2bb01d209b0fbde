/*
 * Plays the end of the game on a running session, starting from a save in which one mission is
 * left. The constructor writes that save into a folder of its own and opens a session on it; the
 * test then alternates taps with advances of the game's clock. Each stage is reached only through
 * the one before: the purchase, its story, the room-complete dialog, the show, the god's episode,
 * the parade and the building. Both episodes are tapped through by the same helper, which fails
 * when a story does not end.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Ending;
using Kobaruto.Game.Stories.Live;
using Kobaruto.SaveMaker;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The live stage's last mission bought through the list: the show, the god's last word, the parade and home again.</summary>
public sealed class LiveShowToEndingScenario : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so a leftover save from another run cannot
    /// be picked up.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-ending-" + Guid.NewGuid().ToString("N"));
    private readonly GameSession _game;

    public LiveShowToEndingScenario()
    {
        // Everything done but the live stage's second mission, written as the game writes it.
        Assert.Null(SaveWriter.Write(new SaveRequest(_folder, Progress.Parse("all-but-last")!.Value, Coins: 5000)));
        // The save has to be on disk before the session opens the folder.
        _game = GameSession.InBuilding(_folder);
    }

    public void Dispose()
    {
        // The session ends first, so the folder is not removed under a running game.
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static StoryPlayer Player => StoryPlayer.Instance!;

    /// <summary>
    /// Taps only while the player accepts control and advances 0.05 s per round. The counter counts
    /// rounds, not taps, so a story may last 400 × 0.05 = 20 s of game time before the assert stops
    /// the loop.
    /// </summary>
    private void TapThroughStory()
    {
        for (int taps = 0; Player.isStoryPlaying; taps++)
        {
            Assert.True(taps < 400, "the story never ended");
            if (Player.canControl) _game.Tap(TutorialPlay.AdvanceArea);
            _game.Host.Advance(0.05f);
        }
        _game.Host.Advance(0.3f);
    }

    [Fact]
    public void Buying_the_last_mission_plays_the_show_the_last_episode_and_the_parade_and_comes_back_with_the_ending_cell()
    {
        var live = DataManager.Instance!.GetRoom(RoomTypes.HeavyMetalLive)!;
        Assert.Same(live, DataManager.Instance.GetLatestRoom());

        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        var list = GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;
        // The save already holds the first mission as bought, so the one to buy is at index 1.
        _game.Tap(list.cells[1].GetButton()!);
        _game.Host.Advance(0.5f);
        TapThroughStory();
        _game.Host.Advance(StoryRoom.RoomCompleteDelay);
        Assert.True(_game.TapDialogRight(), "no room-complete dialog");

        var show = LiveController.InScene()!;
        Assert.True(show.isPlaying);
        var uiInput = GameObject.Find("Canvas")!.GetComponent<Kobaruto.Engine.Ui.GraphicRaycaster>()!;
        Assert.False(uiInput.enabled, "the building can be tapped during the show");
        // The show has the whole screen: none of the building's buttons stays on it, untappable.
        var onScreen = uiInput.GetComponentsInChildren<Kobaruto.Engine.Ui.Button>().Select(b => b.name).ToList();
        Assert.True(onScreen.Count == 0, "on screen during the show: " + string.Join(", ", onScreen));
        // A live camera is expected at the shown priority only once the fade-out has run; the half
        // second is margin.
        _game.Host.Advance(LiveController.FadeOutSeconds + 0.5f);
        Assert.Contains(show.liveCameras, c => c.Vcam!.Priority == LiveController.ShownPriority);
        // The wait is the sum of the cameras' own durations, so it follows the show's data when
        // shots are added or retimed.
        float length = show.liveCameras.Sum(c => c.cameraData.Duration);
        _game.Host.Advance(length + 0.5f);
        Assert.False(show.isPlaying);

        // The god's last episode, then the ending.
        Assert.True(Player.isStoryPlaying);
        // Episodes count from 1, so the last one's order equals the number of configured rooms:
        // with N entries, episode N is expected.
        Assert.Equal((RoomTypes.God, AppManager.Settings.Game.ConnectGodStroyRoomTypes.Count), (Player.playData!.RoomType, Player.playData.Order));
        TapThroughStory();
        Assert.True(_game.WaitForScene(EndingScene.Name));
        _game.Host.Advance(2f);
        _game.Tap(EndingScene.SkipButtonName);
        _game.Host.Advance(3f);
        var parade = GameObject.Find(EndingScene.ParadeName)!.GetComponent<EndingManager>()!;
        _game.Tap(parade.finishEndingButton!);
        Assert.True(_game.WaitForScene(MainGameScene.Name));

        Assert.Null(DataManager.Instance!.GetLatestRoom());
        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        // Looked up again because the building scene was loaded anew and the earlier list belonged
        // to the previous one.
        list = GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;
        Assert.IsType<MissionCell_Ending>(Assert.Single(list.cells));
    }
}
