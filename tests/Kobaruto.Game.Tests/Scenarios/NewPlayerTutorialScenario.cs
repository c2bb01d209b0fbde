using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories.God;
using Kobaruto.Game.Stories.Tutorial;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>A brand-new player led from the god's opening through every tutorial step by the real buttons.</summary>
public sealed class NewPlayerTutorialScenario : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-newplayer-" + Guid.NewGuid().ToString("N"));
    private TutorialPlay _play;

    public NewPlayerTutorialScenario() => _play = new TutorialPlay(_folder);

    public void Dispose()
    {
        _play.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameSession Game => _play.Game;

    private static MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

    private static Button UiButton(string name) => GameObject.Find("Canvas/" + name)!.GetComponent<Button>()!;

    private static GameObject? HitAt(Component element)
        => UiSystem.Current!.Raycast(RectTransformUtility.ScreenRect((RectTransform)element.transform).center);

    [Fact]
    public void The_opening_every_pointer_the_gift_the_first_room_and_the_mini_game_tutorial_run_to_their_end()
    {
        var cat = (StoryRoom)DataManager.Instance!.rooms[0];
        var god = GameObject.Find(GodStageBuilder.ObjectName)!.GetComponent<StoryActions_God>()!;

        // The opening: episode 1 on the god stage, starting on the crosswalk.
        Game.Host.Advance(0.3f);
        Assert.Equal((RoomTypes.God, 1), (TutorialPlay.Player.playData!.RoomType, TutorialPlay.Player.playData.Order));
        Assert.True(god.crosswalkStageAsset!.activeSelf, "the first line did not set the crosswalk");
        Assert.False(GameObject.Find("Canvas/" + CoinUi.CounterName) is { activeInHierarchy: true }, "the coins show during the god's episode");
        _play.TapThroughStory();
        Assert.False(god.spaceStageAsset!.activeSelf || god.crosswalkStageAsset.activeSelf, "the god stage stays up after the episode");

        // Step 1: only the mission button can be tapped.
        var missions = UiButton(MainUi.MissionButtonName);
        Assert.Equal(TutorialPlayerUi.ContentsName, HitAt(UiButton(MainUi.SettingsButtonName))?.transform.parent?.name);
        Assert.Contains("tutorial_start", _play.EventNames());
        // The box shows the god as the building's capture set pictures him.
        var godPicture = GameObject.FindObjectOfType<Kobaruto.ModelCapture.ModelCapture>()!.modelCapture!.GetCaptureObject("God")!;
        Assert.Same(godPicture.Texture, TutorialPlay.Box.iconImage!.texture);
        Assert.Equal(godPicture.UVRect, TutorialPlay.Box.iconImage.uvRect);
        _play.FollowPointer("Tutorial/Mission/1", missions);
        _play.Read("Tutorial/Mission/2");
        _play.Read("Tutorial/Mission/3");
        _play.FollowPointer("Tutorial/Mission/4", List.cells[0].GetButton()!);
        Assert.False(TutorialPlay.Box.isShowing);
        Assert.Equal(RoomStatusType.Unlocked, cat.roomStatus);

        // A restart between the unlock and the purchase resumes at step 5.
        _play.Dispose();
        _play = new TutorialPlay(_folder);
        Game.Host.Advance(0.3f);
        Assert.False(TutorialPlay.Player.isStoryPlaying, "the opening played again");
        cat = (StoryRoom)DataManager.Instance!.rooms[0];
        missions = UiButton(MainUi.MissionButtonName);
        Assert.Equal("Tutorial/Mission/5", TutorialPlay.Box.currentTerm);

        _play.FollowPointer("Tutorial/Mission/5", missions);
        _play.Read("Tutorial/Mission/6");
        // Step 7: the gift arrives, then the first mission can be bought with it alone.
        Assert.Equal("Tutorial/Mission/7", TutorialPlay.Box.currentTerm);
        var buy = List.cells[0].GetButton()!;
        Game.Host.Advance(4f);
        int price = cat.GetMissions()[0].Price;
        Assert.Equal(MissionTutorial.GiftValue(AppManager.Settings.Game), price);
        Assert.Equal(price, SaveManager.GameData.CoinReactive.Value);
        Assert.True(buy.interactable);
        _play.FollowPointer("Tutorial/Mission/7", buy);
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal(MissionStatusType.Purchased, cat.GetMissions()[0].missionStatus);
        _play.TapThroughStory();

        // Step 8 hands over to the mini-game tutorial; the next teaser slips in under it and the box waits.
        _play.Read("Tutorial/Mission/8");
        _play.Read("Tutorial/Game/1");
        _play.FollowPointer("Tutorial/Game/2", UiButton(MainUi.MiniGameButtonName));
        var to2048 = GameObject.Find("Canvas/ToMiniGameDialog/Content/Card/ToRB2048")!.GetComponent<Button>()!;
        Assert.Equal("Tutorial/Game/3", TutorialPlay.Box.currentTerm);
        Game.Host.Advance(StoryRoom.NextMissionDelay);
        Assert.True(TutorialPlay.Player.isStoryPlaying, "the next teaser did not start");
        Assert.False(GameObject.Find(TutorialPlayerUi.CanvasName + "/" + TutorialPlayerUi.ContentsName) is not null, "the box covers the teaser");
        _play.TapThroughStory();

        // Escape closes the panel under step 3: the pointer goes back to the way in.
        Game.Host.PressKey(Key.Escape);
        Game.Host.Advance(1f);
        _play.FollowPointer("Tutorial/Game/2", UiButton(MainUi.MiniGameButtonName));
        _play.FollowPointer("Tutorial/Game/3", to2048);
        Assert.True(Game.WaitForScene(G2048.LobbyScene.Name));
        Game.Tap(G2048.LobbyScene.PlayButtonName);
        Assert.True(Game.WaitForScene(G2048.PlayScene.Name));
        Assert.True(Game.Host.RunUntil(() => SaveManager.GameData.PlayGameCount_2048Reactive.Value == 1, 5f), "no 2048 game started");
        AppManager.SceneLoader!.GameToStage();
        Assert.True(Game.WaitForScene(MainGameScene.Name));
        while (Game.TapDialogRight()) { } // the earnings greeting, if the opening tiles paid
        // The first room is not finished yet: no step shows.
        Assert.False(TutorialPlay.Box.isShowing);

        FinishFirstRoom();
        // Back from a mini-game with the room complete: the welcome and the end of the coin tutorial.
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.RB2048);
        Assert.True(Game.WaitForScene(G2048.LobbyScene.Name));
        AppManager.SceneLoader!.GameToStage();
        Assert.True(Game.WaitForScene(MainGameScene.Name));
        while (Game.TapDialogRight()) { }
        _play.Read("Tutorial/Game/4");
        Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        Assert.Contains("tutorial_complete", _play.EventNames());
        _play.Read("Tutorial/Game/5");
        Assert.False(TutorialPlay.Box.isShowing);
    }

    /// <summary>Buys the first room's other missions with granted coins through the list and plays their stories.</summary>
    private void FinishFirstRoom()
    {
        var cat = (StoryRoom)DataManager.Instance!.rooms[0];
        foreach (var mission in cat.GetMissions())
        {
            if (mission.missionStatus == MissionStatusType.Purchased) continue;
            if (TutorialPlay.Player.isStoryPlaying) _play.TapThroughStory();
            SaveManager.GameData.CoinReactive.Value = mission.Price;
            Game.Tap("Canvas/" + MainUi.MissionButtonName);
            Game.Host.Advance(0.5f);
            Game.Tap(List.cells[mission.orderID - 1].GetButton()!);
            Game.Host.Advance(0.5f);
            _play.TapThroughStory();
            if (mission.orderID < cat.GetMissions().Count)
            {
                Game.Host.Advance(StoryRoom.NextMissionDelay);
                _play.TapThroughStory();
            }
        }
        Game.Host.Advance(StoryRoom.RoomCompleteDelay);
        Assert.True(Game.TapDialogRight(), "no room-complete dialog");
        Assert.True(cat.isMissionAllCleared);
    }
}
