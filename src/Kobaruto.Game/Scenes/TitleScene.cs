/*
 * Builds the title screen in code: camera, turning tower, logo, labels and a full-screen button.
 * Build first creates the AppManager and starts reading the building's data ahead, then lays out
 * the scene and links the tap label and button to TitleSceneToMainGameScene, which gets both as
 * fields. BuildTower adds only scenery and leaves its endless turn running.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The first scene: a little tower turning slowly, the logo, a blinking "tap to start" and the version.</summary>
public static class TitleScene
{
    public const string Name = "TitleScene";

    public static void Build(Scene scene)
    {
        // This comes first because the read-ahead below already uses AppManager.Settings for the
        // room order.
        AppManager.CreateInScene();
        // While the title waits for a tap, the building's data is parsed off the main thread.
        Building.RoomFiles.ReadAhead(AppManager.Settings.Game.RoomTypeStoryOrder);
        Engine.Content.Resources.ReadAhead<MasterData.Casting.CastingDocument>([BuildingSetup.CastingPath]);
        Engine.Content.Resources.ReadAhead<Characters.Looks.CharacterLookTable>([Characters.Looks.CharacterLookTable.ResourcePath]);
        Engine.Content.Resources.ReadAhead<MasterData.StoryMasterData>([Missions.DataManager.StoryTablePath]);
        SceneKit.MainCamera(new Vector3(0f, 4.4f, -12.5f), new Vector3(0f, 3.1f, 0f), Palette.Sky);
        BuildTower();

        var canvas = SceneKit.Canvas().transform;
        // The anchor is the canvas's top centre, so the logo keeps its 180 offset from the top
        // edge at any screen height. The other labels hang from the bottom edge in the same way.
        var logo = UiKit.Panel("Logo", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(920f, 300f), Palette.Cream);
        UiKit.Label("Name", logo.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 140f), 112, Palette.Ink, value: "Kobaruto Tower");
        UiKit.Label("Kana", logo.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -72f), new Vector2(860f, 80f), 56, Palette.Strawberry, value: "コバルトタワー");
        // This text comes from a term, unlike the logo's fixed values.
        var tap = UiKit.Label("TapToStart", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 110f), 68, Palette.Ink, term: "Label/Title/TapToStart");
        var version = UiKit.Label("Version", canvas, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(500f, 60f), 34, Palette.Ink);
        version.alignment = TextAnchor.MiddleRight;
        version.gameObject.AddComponent<GameVersionText>().gameVersionText = version;

        // Added after the logo and labels, the clear image lies over them and catches a tap
        // anywhere. It is invisible but still gives the button an area to hit.
        var tapArea = UiKit.Fill<Image>("TapArea", canvas);
        tapArea.color = Color.clear;
        var button = tapArea.gameObject.AddComponent<Button>();
        var title = new GameObject("Title").AddComponent<TitleSceneToMainGameScene>();
        title.TapToStartObj = tap.gameObject;
        title.SceneTransitionButton = button;
        // And the building's button icons are drawn (the title's own sprites are made by now).
        Engine.Ui.ProceduralSprites.DrawAhead();
    }

    private static void BuildTower()
    {
        var tower = new GameObject("Tower");
        // One floor is built per colour, but the roof and ball below have fixed heights, so a
        // longer or shorter list means moving them too.
        Color[] floors = [Palette.Strawberry, Palette.Butter, Palette.Mint, Palette.Lilac, Palette.Peach, Palette.Sky];
        for (int i = 0; i < floors.Length; i++)
        {
            // Floors are 0.9 apart and scaled 0.8 high, which leaves a thin gap; the centres run
            // from 0.55 to 0.55 + 5 * 0.9 = 5.05.
            SceneKit.Prop(PrimitiveType.RoundedBox, tower.transform, new Vector3(0f, 0.55f + i * 0.9f, 0f), new Vector3(2.4f, 0.8f, 2.4f), floors[i]);
            // The front of the floor is at z = -1.2, half of 2.4, so a window centred at -1.22
            // stands just out of the wall on the side that first faces the camera.
            SceneKit.Prop(PrimitiveType.Cube, tower.transform, new Vector3(0f, 0.55f + i * 0.9f, -1.22f), new Vector3(0.5f, 0.4f, 0.05f), Palette.Cream);
        }
        SceneKit.Prop(PrimitiveType.Cone, tower.transform, new Vector3(0f, 6.3f, 0f), new Vector3(2.8f, 1.2f, 2.8f), Palette.Strawberry);
        SceneKit.Prop(PrimitiveType.Sphere, tower.transform, new Vector3(0f, 7.1f, 0f), new Vector3(0.35f), Palette.Butter);
        // The ground has no parent, so it stays still while the tower turns.
        SceneKit.Prop(PrimitiveType.Cylinder, null, new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.1f, 6f), Palette.Mint, name: "Ground");
        // A full turn takes 24 seconds, or 15 degrees a second. Linear easing keeps that speed
        // across the loop's seam; an eased turn would slow down there each time round.
        tower.transform.TweenLocalRotateBy(new Vector3(0f, 360f, 0f), 24f).SetEase(Ease.Linear).SetLoops(-1);
    }
}
