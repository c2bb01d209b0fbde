using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's scene: the tower of rooms in story order, its orbiting camera, the main UI shell and the review request.</summary>
public static class MainGameScene
{
    public const string Name = SceneLoader.STAGE_NAME;

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();
        var canvas = SceneKit.Canvas().transform;
        Economy.CoinUi.Build(canvas, withBonus: true);
        var building = BuildingBuilder.Build(AppManager.Settings.Game.RoomTypeStoryOrder);
        var data = BuildingSetup.Apply(building, canvas.GetComponent<Engine.Ui.GraphicRaycaster>());
        var cameras = BuildingCameraRig.Build(building, Palette.Sky, StartRoom(data));
        var captures = Kobaruto.ModelCapture.ModelCapture.CreateInScene();
        MainUi.Build(canvas, captures.modelCapture);
        StoryFrameSetup.Build(canvas, building, cameras);
        // After the building: it hooks the review room's last story.
        new GameObject("ReviewRequest").AddComponent<ReviewRequest>().coinManager = Economy.CoinManager.InScene();
        Stories.StoryFade.Create(canvas);
    }

    /// <summary>
    /// Where a session starts looking: the room being worked on, or while the next room is still
    /// locked the one finished last, so a returning player sees what they built.
    /// </summary>
    public static BuildingRoom? StartRoom(Missions.DataManager data)
    {
        var latest = data.GetLatestRoom();
        var room = latest is { roomStatus: Shared.RoomStatusType.Unlocked } ? latest : data.GetBeforeRoom() ?? latest;
        return (room as Missions.StoryRoom)?.floor;
    }
}
