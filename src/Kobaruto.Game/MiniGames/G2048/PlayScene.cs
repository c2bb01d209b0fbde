using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>The 2048 play scene: the board of rounded tiles, the coin corner, the next paying tile, pause, win and game over.</summary>
public static class PlayScene
{
    public const string Name = "2048";
    public const string PauseButtonName = "PauseButton";
    public const float TileWidth = 1.1f;
    private const int Size = 4;
    private const float PauseCardDrop = 1560f;

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        float centre = TileWidth * (Size - 1) * 0.5f;
        SceneKit.MainCamera(new Vector3(centre, 10.5f, centre - 3.4f), new Vector3(centre, 0f, centre + 0.2f), Palette.Sky, 50f);
        SceneKit.Prop(PrimitiveType.RoundedBox, null, new Vector3(centre, -0.25f, centre), new Vector3(TileWidth * Size + 0.3f, 0.3f, TileWidth * Size + 0.3f), Palette.Lilac, name: "BoardBase");

        var materials = TileLook.CreateMaterials();
        new GameObject("AdsSpawner").AddComponent<AdsSpawner>().bannerObject = AdObjects.Banner;

        var canvas = SceneKit.Canvas().transform;
        var dragArea = UiKit.Fill<Image>("Board", canvas);
        dragArea.color = new Color(1f, 1f, 1f, 0f);
        var labels = UiKit.FillRect("TileLabels", canvas);

        var coins = CoinUi.Build(canvas, withBonus: false);
        var bridge = coins.gameObject.AddComponent<Reach2048ScoreManager>();
        bridge.coinManager = coins;
        var next = UiKit.Panel("NextCoins", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(640f, 150f), Palette.Cream);
        UiKit.Label("Caption", next.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(380f, 120f), 44, Palette.Ink, term: "Label/G2048Game/NextCoins").alignment = TextAnchor.MiddleLeft;
        bridge.getNextReachValueBackgroundText = UiKit.Label("NextValueShadow", next.transform, new Vector2(1f, 0.5f), new Vector2(-26f, -4f), new Vector2(200f, 120f), 70, Palette.Dim);
        bridge.getNextReachValueText = UiKit.Label("NextValue", next.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(200f, 120f), 70, Palette.Strawberry);
        bridge.currentCoinText = UiKit.Label("EarnedCoins", canvas, new Vector2(0f, 1f), new Vector2(60f, -180f), new Vector2(380f, 70f), 44, Palette.Ink);

        var pause = UiKit.Button(PauseButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 130f), Palette.Negative, term: "Label/G2048Game/Pause", fontSize: 44);

        var manager = dragArea.gameObject.AddComponent<GameManager>();
        manager.tileTemplate = TileLook.Tile;
        manager.tileWidth = TileWidth;
        manager.tileHeight = TileWidth;
        manager.reachScoreManager = bridge;
        manager.adsInvoker = AppManager.AdsInvoker;
        manager.labelParent = labels;
        manager.materialManager = materials;
        manager.pauseOpenButton = pause;
        manager.tileBar = TileBar(canvas);

        var pausePanel = Panel(canvas, GameManager.PausePanelName, "Label/G2048Pause/Title", null);
        manager.pauseCloseButton = UiKit.Button("ResumeButton", pausePanel, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(620f, 160f), Palette.Positive, term: "Label/G2048Pause/Resume");
        // The pause card rises from below the screen while its panel fades in, and sinks back on resume.
        ((RectTransform)pausePanel).anchoredPosition = new Vector2(0f, -PauseCardDrop);
        var slide = pausePanel.gameObject.AddComponent<UIMoveTransition>();
        slide.useInitialStartPosition = true;
        slide.offset = new Vector2(0f, PauseCardDrop);
        pause.onClick.AddListener(slide.Switch);
        manager.pauseCloseButton.onClick.AddListener(slide.Switch);
        LevelButton(pausePanel, "RestartButton", "Label/G2048Pause/Restart", "GameScene", -160f, false);
        LevelButton(pausePanel, "LobbyButton", "Label/G2048Pause/Lobby", "Lobby", -360f, false);
        var win = Panel(canvas, GameManager.WinPanelName, "Label/G2048Win/Title", "Label/G2048Win/Message");
        LevelButton(win, "PlayAgainButton", "Label/G2048Win/PlayAgain", "GameScene", -100f, true);
        LevelButton(win, "LobbyButton", "Label/G2048Win/Lobby", "Lobby", -300f, false);
        var over = Panel(canvas, GameManager.GameOverPanelName, "Label/G2048GameOver/Title", "Label/G2048GameOver/Message");
        LevelButton(over, "PlayAgainButton", "Label/G2048GameOver/PlayAgain", "GameScene", -100f, true);
        LevelButton(over, "LobbyButton", "Label/G2048GameOver/Lobby", "Lobby", -300f, false);
    }

    /// <summary>The bar under the board: how far the largest tile is on the way to 2048.</summary>
    private static UIFillBarControl TileBar(Transform canvas)
    {
        UiKit.Label("TileBarCaption", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(800f, 70f), 44, Palette.Ink, term: "Label/G2048Game/LargestTile");
        var back = UiKit.Panel("TileBar", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(800f, 110f), Palette.Cream);
        var fill = UiKit.Add<Image>(UIFillBarControl.FillImageName, back.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(772f, 82f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = Palette.Strawberry;
        fill.cornerRadius = 24f;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        UiKit.Label(UIFillBarControl.FillTextName, back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 90f), 52, Palette.Ink);
        return back.gameObject.AddComponent<UIFillBarControl>();
    }

    /// <summary>A hidden full-screen panel with a card, its title and an optional message.</summary>
    private static Transform Panel(Transform canvas, string name, string titleTerm, string? messageTerm)
    {
        var dim = UiKit.Fill<Image>(name, canvas);
        dim.color = Palette.Dim;
        var group = dim.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var display = dim.gameObject.AddComponent<UIScreenDisplay>();
        display.Disable();
        var card = UiKit.Panel("Card", dim.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 1100f), Palette.Cream);
        UiKit.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 150f), 84, Palette.Ink, term: titleTerm);
        if (messageTerm is not null) UiKit.Label("Message", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(780f, 200f), 48, Palette.Ink, term: messageTerm);
        return card.transform;
    }

    private static void LevelButton(Transform parent, string name, string term, string level, float y, bool withAd)
    {
        var button = UiKit.Button(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(620f, 160f), withAd ? Palette.Positive : Palette.Negative, term: term);
        var loader = button.gameObject.AddComponent<UILoadLevel>();
        loader.levelName = level;
        if (withAd) button.onClick.AddListener(loader.OnLoadLevelWithInterstitialAds);
        else button.onClick.AddListener(loader.OnLoadLevel);
    }
}
