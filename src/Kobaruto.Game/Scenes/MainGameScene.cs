using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's scene: for now the ground with the tower's first floor and the main UI shell.</summary>
public static class MainGameScene
{
    public const string Name = SceneLoader.STAGE_NAME;

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();
        SceneKit.MainCamera(new Vector3(0f, 3f, -10f), new Vector3(0f, 1.5f, 0f), Palette.Sky);
        SceneKit.Prop(PrimitiveType.Cylinder, null, new Vector3(0f, -0.1f, 0f), new Vector3(7f, 0.1f, 7f), Palette.Mint, name: "Ground");
        SceneKit.Prop(PrimitiveType.RoundedBox, null, new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.1f, 3.2f), Palette.Butter, name: "FirstFloor");

        var canvas = SceneKit.Canvas().transform;
        Economy.CoinUi.Build(canvas, withBonus: true);
        MainUi.Build(canvas);
    }
}
