using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The ending's scene: a thank-you card and the way back to the building.</summary>
public static class EndingScene
{
    public const string Name = SceneLoader.ENDING_NAME;
    public const string BackButtonName = "BackToTowerButton";

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        SceneKit.MainCamera(new Vector3(0f, 2f, -9f), new Vector3(0f, 1.5f, 0f), Palette.Lilac);
        SceneKit.Prop(PrimitiveType.Torus, null, new Vector3(0f, 2f, 0f), new Vector3(2f), Palette.Butter, new Vector3(-70f, 0f, 0f), "Halo");

        var canvas = SceneKit.Canvas().transform;
        var card = UiKit.Panel("Card", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 360f), Palette.Cream);
        UiKit.Label("ThankYou", card.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 300f), 72, Palette.Ink, term: "Label/Ending/ThankYou");
        var back = UiKit.Button(BackButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(620f, 170f), Palette.Positive, term: "Label/Ending/BackToTower");
        back.onClick.AddListener(() => AppManager.SceneLoader?.LoadScene(SceneLoader.STAGE_NAME, showLoading: true));
    }
}
