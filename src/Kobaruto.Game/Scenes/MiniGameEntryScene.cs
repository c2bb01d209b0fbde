using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>A mini-game's entry scene until the game itself is built: its title, what it pays, and the way back to the building.</summary>
public static class MiniGameEntryScene
{
    public const string BackButtonName = "BackToTowerButton";
    public const string TipsName = "Tips";

    public static string TitleTerm(GameSceneIDs id) => id switch
    {
        GameSceneIDs.RuroverIzaRudi => "Label/MiniGames/RuroverIzaRudi",
        GameSceneIDs.RB2048 => "Label/MiniGames/Game2048",
        _ => "Label/MiniGames/BlockPuzzle",
    };

    public static Action<Scene> Builder(GameSceneIDs id) => _ =>
    {
        AppManager.CreateInScene();
        SceneKit.MainCamera(new Vector3(0f, 2f, -9f), new Vector3(0f, 1f, 0f), Palette.Butter);
        SceneKit.Prop(PrimitiveType.RoundedBox, null, new Vector3(0f, 1.5f, 0f), new Vector3(2f), Palette.Strawberry, new Vector3(20f, 30f, 0f), "GameBox");

        var canvas = SceneKit.Canvas().transform;
        var card = UiKit.Panel("Card", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 240f), Palette.Cream);
        UiKit.Label("Title", card.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 200f), 80, Palette.Ink, term: TitleTerm(id));
        if (id == GameSceneIDs.RuroverIzaRudi)
        {
            var tips = UiKit.Panel(TipsName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(800f, RuroverIzaRudiTipsWords.PanelHeight), Palette.Cream);
            tips.gameObject.AddComponent<RuroverIzaRudiTipsWords>().Build(tips.transform);
        }
        var back = UiKit.Button(BackButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(620f, 170f), Palette.Positive, term: "Label/MiniGameCommon/BackToTower");
        back.gameObject.AddComponent<ToStageButton>().btn = back;
    };
}
