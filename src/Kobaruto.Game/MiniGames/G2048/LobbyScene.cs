using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>The 2048 entry: the logo, play, the best score, what the tiles pay, and the way back to the building.</summary>
public static class LobbyScene
{
    public const string Name = "2048_Lobby";
    public const string PlayButtonName = "PlayButton";

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        SceneKit.MainCamera(new Vector3(0f, 2f, -9f), new Vector3(0f, 1f, 0f), Palette.Butter);
        var canvas = SceneKit.Canvas().transform;
        CoinUi.Build(canvas, withBonus: false);

        var logo = UiKit.Panel("Logo", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 260f), Palette.Strawberry);
        UiKit.Label("Title", logo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 260f), 150, Palette.Cream, term: "Label/G2048Lobby/Title");
        UiKit.Label("HowToPlay", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -510f), new Vector2(960f, 120f), 44, Palette.Ink, term: "Label/G2048Lobby/HowToPlay");

        var best = UiKit.Panel("Best", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(700f, 200f), Palette.Cream);
        UiKit.Label("Caption", best.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(660f, 70f), 44, Palette.Ink, term: "Label/G2048Lobby/BestScore");
        UiKit.Label("Value", best.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -35f), new Vector2(660f, 110f), 68, Palette.Strawberry,
            value: PlayerState.Instance.BestScore(0).ToString("0", CultureInfo.InvariantCulture));

        var tips = UiKit.Panel("Tips", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(900f, 560f), Palette.Cream);
        var words = tips.gameObject.AddComponent<RB2048TipsWords>();
        words.Build(tips.transform);

        var play = UiKit.Button(PlayButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(620f, 170f), Palette.Positive, term: "Label/G2048Lobby/Play", fontSize: 64);
        var loader = play.gameObject.AddComponent<UILoadLevel>();
        loader.levelName = "GameScene";
        play.onClick.AddListener(loader.OnLoadLevel);

        var back = UiKit.Button(MiniGameEntryScene.BackButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(620f, 160f), Palette.Negative, term: "Label/MiniGameCommon/BackToTower");
        back.gameObject.AddComponent<ToStageButton>().btn = back;
    }
}
