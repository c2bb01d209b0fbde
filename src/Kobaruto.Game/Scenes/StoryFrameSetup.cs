using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.God;
using Kobaruto.Game.Stories.Live;
using Kobaruto.Game.Stories.Tutorial;

namespace Kobaruto.Game.Scenes;

/// <summary>
/// The frame around the building's stories: the god's stage and episodes, the tutorials that lead a
/// new player, and the live show at the top, wired to the building's UI.
/// </summary>
public static class StoryFrameSetup
{
    public const int FadeSortingOrder = 40;
    public const string GodStoryName = "GodStory";
    public const string MissionTutorialName = "MissionTutorial";
    public const string GameTutorialName = "GameTutorial";

    private static readonly string[] ShowHiddenUi =
        [MainUi.MissionButtonName, MainUi.MiniGameButtonName, MainUi.SettingsButtonName, MainUi.SoundButtonName, Books.IllustratedBookBuilder.BookButtonName, CoinUi.CounterName, "BonusCorner"];

    /// <summary>Builds the frame a piece per step (see <see cref="MainUi.BuildInPieces"/>); run it to the end.</summary>
    public static IEnumerable<string> BuildInPieces(Transform canvas, Tower building, CameraChanger changer)
    {
        var uiInput = canvas.GetComponent<GraphicRaycaster>();
        var player = StoryPlayer.Instance;
        var coins = CoinManager.InScene();
        var fade = FadeSystem.Create(FadeSortingOrder);
        var tutorial = TutorialPlayerUi.Build(uiInput);

        var game = new GameObject(GameTutorialName).AddComponent<GameTutorial>();
        game.tutorialPlayer = tutorial;
        game.gameOpenBtn = Find(canvas, MainUi.MiniGameButtonName);
        game.Game2048Btn = canvas.Find(MiniGames.ToMiniGameDialog.ViewId + "/Content/Card/To" + Shared.GameSceneIDs.RB2048)?.GetComponent<Button>();

        var mission = new GameObject(MissionTutorialName).AddComponent<MissionTutorial>();
        mission.tutorialPlayer = tutorial;
        mission.missionOpenBtn = Find(canvas, MainUi.MissionButtonName);
        mission.coinManager = coins;
        mission.missionGenerator = GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true);
        mission.coinFeildObj = canvas.Find(CoinUi.CounterName)?.gameObject;
        mission.gameTutorial = game;
        yield return "tutorials";

        var hidden = new List<GameObject>();
        if (MissionTargetButtonDisplaySettings.InScene()?.missionTargetButtonParentObj is { } target) hidden.Add(target);
        // The show has the whole screen: the building's own buttons and counters go too.
        var showHidden = new List<GameObject>(hidden);
        foreach (var name in ShowHiddenUi)
            if (canvas.Find(name) is { } part) showHidden.Add(part.gameObject);
        var live = LiveStageBuilder.Build(building, uiInput, fade, showHidden);
        yield return "live stage";

        var stage = GodStageBuilder.Build(changer, fade, player);
        var god = new GameObject(GodStoryName).AddComponent<GodStory>();
        god.storyPlayer = player;
        god.cameraChanger = changer;
        god.coinManager = coins;
        god.storyActions = stage;
        god.godGuest = stage.guestObj?.GetComponent<Characters.Guests.Guest>();
        god.cast = stage.castTfm?.GetComponent<Characters.Casts.Cast>();
        god.missionTutorial = mission;
        god.liveController = live;
        god.storyHideObjs.AddRange(hidden);
        // The god's cloud over the roof would stand in front of his stage.
        if (building.transform.Find("GodRoom") is { } roofCloud) god.storyHideObjs.Add(roofCloud.gameObject);
        yield return "god story";
    }

    private static Button? Find(Transform canvas, string name) => canvas.Find(name)?.GetComponent<Button>();
}
