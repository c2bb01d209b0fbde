using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>The 2048 entry: the logo, a row of every tile to scroll through, the best score, what the tiles pay, play and the way back.</summary>
public static class LobbyScene
{
    public const string Name = "2048_Lobby";
    public const string PlayButtonName = "PlayButton";
    public const string TileRowName = "TileRow";
    public const float SnapDistance = 1.6f;
    private const int TileCount = 11;

    // The row sits level with the band between the rules and the best score.
    private static readonly Vector3 RowOffset = new(0f, 1.46f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        SceneKit.MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, Palette.Butter);
        var canvas = SceneKit.Canvas().transform;
        var tileLabels = UiKit.FillRect("TileLabels", canvas);
        // The row runs past the window's edges; its labels stop there like the tiles do.
        tileLabels.gameObject.AddComponent<RectMask2D>();
        TileRow(canvas, tileLabels);
        CoinUi.Build(canvas, withBonus: false);
        new GameObject("AdsSpawner").AddComponent<AdsSpawner>().intersticialObject = AdObjects.Interstitial;

        var logo = UiKit.Panel("Logo", canvas, Top, new Vector2(0f, -170f), new Vector2(720f, 230f), Palette.Strawberry);
        UiKit.Label("Title", logo.transform, Centre, Vector2.Zero, new Vector2(700f, 230f), 150, Palette.Cream, term: "Label/G2048Lobby/Title");
        logo.gameObject.AddComponent<LogoAppears>();
        var howTo = UiKit.Label("HowToPlay", canvas, Top, new Vector2(0f, -410f), new Vector2(1040f, 80f), 44, Palette.Ink, term: "Label/G2048Lobby/HowToPlay");
        howTo.resizeTextForBestFit = true;
        howTo.resizeTextMinSize = 32;
        howTo.resizeTextMaxSize = 44;
        var hint = UiKit.Label("DragHint", canvas, Top, new Vector2(0f, -825f), new Vector2(960f, 60f), 38, Palette.SoftInk, term: "Label/G2048Lobby/DragTiles");
        new GameObject(UIScrollWorldFromUI.GuiManagerName).AddComponent<GUIManager>().levelDialog = hint.gameObject;

        // Place puts the pivot on the anchor, so these two sit either side of the panel's middle.
        var best = UiKit.Panel("Best", canvas, Top, new Vector2(0f, -900f), new Vector2(700f, 150f), Palette.Cream);
        UiKit.Label("Caption", best.transform, Centre, new Vector2(0f, 38f), new Vector2(660f, 60f), 42, Palette.Ink, term: "Label/G2048Lobby/BestScore");
        UiKit.Label("Value", best.transform, Centre, new Vector2(0f, -28f), new Vector2(660f, 84f), 64, Palette.Strawberry,
            value: PlayerState.Instance.BestScore(0).ToString("0", CultureInfo.InvariantCulture));

        var tips = UiKit.Panel("Tips", canvas, Top, new Vector2(0f, -1070f), new Vector2(900f, RB2048TipsWords.PanelHeight), Palette.Cream);
        tips.gameObject.AddComponent<RB2048TipsWords>().Build(tips.transform);

        var play = UiKit.Button(PlayButtonName, canvas, Bottom, new Vector2(0f, 250f), new Vector2(620f, 160f), Palette.Positive, term: "Label/G2048Lobby/Play", fontSize: 64);
        var loader = play.gameObject.AddComponent<UILoadLevel>();
        loader.levelName = "GameScene";
        play.onClick.AddListener(loader.OnLoadLevel);

        var back = UiKit.Button(MiniGameEntryScene.BackButtonName, canvas, Bottom, new Vector2(0f, 60f), new Vector2(620f, 150f), Palette.Negative, term: "Label/MiniGameCommon/BackToTower");
        back.gameObject.AddComponent<ToStageButton>().btn = back;
    }

    /// <summary>Every tile from 2 to 2048 turning in a row; dragging the band scrolls it a tile at a time.</summary>
    private static void TileRow(Transform canvas, RectTransform tileLabels)
    {
        var materials = TileLook.CreateMaterials();
        var row = new GameObject(TileRowName).transform;
        row.position = RowOffset;
        for (int i = 0, value = 2; i < TileCount; i++, value *= 2)
        {
            var slot = new GameObject("Slot" + value).transform;
            slot.SetParent(row, false);
            slot.localPosition = new Vector3(SnapDistance * i, 0f, 0f);
            // Face the camera; turning about the local up axis then spins the tile in the screen's plane.
            slot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            slot.localScale = new Vector3(1.2f);
            slot.gameObject.AddComponent<RotateOverTime>().angle = new Vector3(0f, i % 2 == 0 ? 25f : -25f, 0f);
            var tile = EngineObject.Instantiate(TileLook.Tile, slot);
            tile.AddComponent<TileBehavior>().Bind(new BoardTile { tileAmount = value, tileID = i + 1 }, tileLabels, materials);
        }

        var band = UiKit.Add<Image>("TileBand", canvas, Top, new Vector2(0f, -500f), new Vector2(1080f, 320f));
        band.color = new Kobaruto.Engine.Rendering.Color(1f, 1f, 1f, 0f);
        var scroll = band.gameObject.AddComponent<UIScrollWorldFromUI>();
        scroll.targetContent = row;
        scroll.offset = RowOffset;
        scroll.snapDistance = SnapDistance;
        // The row's last step is -round((maxX / snap)^2); this reaches the eleventh tile.
        scroll.maxX = SnapDistance * MathF.Sqrt(TileCount - 1) + 0.01f;
    }
}
