using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's scene: the tower of rooms in story order, its orbiting camera and the main UI shell.</summary>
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
        BuildingSetup.Apply(building, canvas.GetComponent<Engine.Ui.GraphicRaycaster>());
        BuildingCameraRig.Build(building, Palette.Sky);
        MainUi.Build(canvas);
        Stories.StoryFade.Create(canvas);
    }
}
