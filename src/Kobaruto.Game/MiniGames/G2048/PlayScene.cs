/*
 * Assembles the 2048 play scene in one pass: camera and board in world space, then the interface
 * on a canvas, then the GameManager, and last the pause, win and game-over panels. Build is the
 * public entry point; the private helpers make one piece each and return what has to be wired up.
 * Later changes reach the screen through the references stored on GameManager,
 * Reach2048ScoreManager and GameEndCard. GameManager gets no reference to the panels here, only
 * names shared through its constants. Creation order matters, because a later sibling on the
 * canvas lies over an earlier one.
 */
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
    /// <summary>
    /// Distance between cell centres, in world units. A tile is 0.95 wide, so neighbours stand 0.15
    /// apart.
    /// </summary>
    public const float TileWidth = 1.1f;
    /// <summary>
    /// Cells per side for the camera, base and empty cells. It is not passed to GameManager, so
    /// changing it here alters only the drawn board.
    /// </summary>
    private const int Size = 4;
    /// <summary>
    /// How far below its resting place the pause card waits. The same number lowers the card and
    /// sets the slide's offset, so the two cancel out.
    /// </summary>
    private const float PauseCardDrop = 1560f;
    private const float EndCardHeight = 470f;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 PauseButtonSize = new(620f, 160f);
    private static readonly Vector2 EndButtonSize = new(440f, 130f);
    private static readonly Color EmptyCell = new(0.89f, 0.85f, 0.99f);

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        // Middle of the board on both axes: cell centres run from 0 to 3.3, so this is 1.65.
        float centre = TileWidth * (Size - 1) * 0.5f;
        SceneKit.MainCamera(new Vector3(centre, 10.5f, centre - 3.4f), new Vector3(centre, 0f, centre + 0.2f), Palette.Sky, 50f);
        // The side is 4 times 1.1 plus 0.3, or 4.7. With its middle at y -0.25 and a height of
        // 0.3, the top is at -0.1, and the cells, whose tops are at -0.08, stand just above it.
        SceneKit.Prop(PrimitiveType.RoundedBox, null, new Vector3(centre, -0.25f, centre), new Vector3(TileWidth * Size + 0.3f, 0.3f, TileWidth * Size + 0.3f), Palette.Lilac, name: "BoardBase");
        // the empty cells, so a tile's place on the board reads before it moves
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                SceneKit.Prop(PrimitiveType.RoundedBox, null, new Vector3(TileWidth * c, -0.1f, TileWidth * r), new Vector3(TileWidth * 0.9f, 0.04f, TileWidth * 0.9f), EmptyCell, name: "Cell");

        var materials = TileLook.CreateMaterials();
        new GameObject("AdsSpawner").AddComponent<AdsSpawner>().bannerObject = AdObjects.Banner;

        var canvas = SceneKit.Canvas().transform;
        // Zero alpha hides this full-screen image, but it still takes pointer input, and
        // GameManager is added to this same object further down. Coming first, it leaves later
        // buttons and panels on top.
        var dragArea = UiKit.Fill<Image>("Board", canvas);
        dragArea.color = new Color(1f, 1f, 1f, 0f);
        // Parent for the tile numbers, which TileBehavior places over the tiles. It comes after
        // the board and before the other widgets, so numbers pass under the panels.
        var labels = UiKit.FillRect("TileLabels", canvas);

        var coins = CoinUi.Build(canvas, withBonus: false);
        var bridge = coins.gameObject.AddComponent<Reach2048ScoreManager>();
        bridge.coinManager = coins;
        var next = UiKit.Panel("NextCoins", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(640f, 150f), Palette.Cream);
        UiKit.Label("Caption", next.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(380f, 120f), 44, Palette.Ink, term: "Label/G2048Game/NextCoins").alignment = TextAnchor.MiddleLeft;
        // Shadow of the label that follows: same size and font, 4 units right and 4 down. It is
        // created first so the coloured text covers it, and both need the same text.
        bridge.getNextReachValueBackgroundText = UiKit.Label("NextValueShadow", next.transform, new Vector2(1f, 0.5f), new Vector2(-26f, -4f), new Vector2(200f, 120f), 70, Palette.Dim);
        bridge.getNextReachValueText = UiKit.Label("NextValue", next.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(200f, 120f), 70, Palette.Strawberry);
        var topLeft = new Vector2(0f, 1f);
        UiKit.Label("EarnedCaption", canvas, topLeft, new Vector2(50f, -180f), new Vector2(330f, 70f), 38, Palette.SoftInk, term: "Label/MiniGameCommon/CoinsEarned").alignment = TextAnchor.MiddleLeft;
        bridge.currentCoinText = UiKit.Label("EarnedCoins", canvas, topLeft, new Vector2(390f, -180f), new Vector2(200f, 70f), 44, Palette.Ink);
        bridge.currentCoinText.alignment = TextAnchor.MiddleLeft;
        var score = UiKit.Panel("Score", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(640f, 130f), Palette.Cream);
        UiKit.Label("Caption", score.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(380f, 110f), 44, Palette.Ink, term: "Label/G2048Game/Score").alignment = TextAnchor.MiddleLeft;
        var scoreValue = UiKit.Label("Value", score.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 110f), 64, Palette.Ink, value: "0");
        scoreValue.alignment = TextAnchor.MiddleRight;
        UiKit.Label("KeysHint", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(960f, 70f), 38, Palette.SoftInk, term: "Label/G2048Game/KeysHint");

        var pause = UiKit.Button(PauseButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 130f), Palette.SkyDeep, term: "Label/G2048Game/Pause", fontSize: 44);

        // Tile width and height both take TileWidth, the step used for the empty cells above, so
        // that tiles line up with them.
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
        manager.scoreText = scoreValue;

        // Panel returns the card, not the dim image around it, so the buttons and the slide below
        // act on the card while the dimming stays in place.
        var pausePanel = Panel(canvas, GameManager.PausePanelName, "Label/G2048Pause/Title");
        manager.pauseCloseButton = UiKit.Button("ResumeButton", pausePanel, Middle, new Vector2(0f, 60f), PauseButtonSize, Palette.Positive, term: "Label/G2048Pause/Resume");
        // The pause card rises from below the screen while its panel fades in, and sinks back on resume.
        ((RectTransform)pausePanel).anchoredPosition = new Vector2(0f, -PauseCardDrop);
        // The slide works from the position just set: -1560 plus the offset of 1560 gives 0, the
        // centre of the panel.
        var slide = pausePanel.gameObject.AddComponent<UIMoveTransition>();
        slide.useInitialStartPosition = true;
        slide.offset = new Vector2(0f, PauseCardDrop);
        manager.pauseSlide = slide;
        // Buttons are 160 high at steps of 190, which leaves 30 between them; the lowest edge is
        // at -400, inside the card's bottom at -440.
        LevelButton(pausePanel, "RestartButton", "Label/G2048Pause/Restart", "GameScene", Middle, new Vector2(0f, -130f), PauseButtonSize, false);
        LevelButton(pausePanel, "LobbyButton", "Label/G2048Pause/Lobby", "Lobby", Middle, new Vector2(0f, -320f), PauseButtonSize, false);
        EndPanel(canvas, GameManager.WinPanelName, "Label/G2048Win/Title", "Label/G2048Win/Message", "Label/G2048Win/PlayAgain", "Label/G2048Win/Lobby");
        EndPanel(canvas, GameManager.GameOverPanelName, "Label/G2048GameOver/Title", "Label/G2048GameOver/Message", "Label/G2048GameOver/PlayAgain", "Label/G2048GameOver/Lobby");
    }

    /// <summary>
    /// The win or game-over card: low on the screen over the bar, so the final board stays in view,
    /// with the score, the best and the coins of this visit.
    /// </summary>
    private static void EndPanel(Transform canvas, string name, string titleTerm, string messageTerm, string playAgainTerm, string lobbyTerm)
    {
        var veil = UiKit.Fill<Image>(name, canvas);
        veil.color = new Color(1f, 1f, 1f, 0f); // takes the taps that would reach the board or the pause button
        veil.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        veil.gameObject.AddComponent<UIScreenDisplay>().Disable();
        var bottom = new Vector2(0.5f, 0f);
        var card = UiKit.Panel("Card", veil.transform, bottom, new Vector2(0f, 0f), new Vector2(1040f, EndCardHeight), Palette.Cream).transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Label("Title", card, top, new Vector2(0f, -20f), new Vector2(980f, 90f), 66, Palette.Ink, term: titleTerm);
        UiKit.Label("Message", card, top, new Vector2(0f, -105f), new Vector2(980f, 50f), 36, Palette.SoftInk, term: messageTerm);
        var figures = card.gameObject.AddComponent<GameEndCard>();
        figures.scoreText = Figure(card, "Score", -320f, "Label/G2048Game/Score");
        figures.bestText = Figure(card, "Best", 0f, "Label/G2048GameOver/Best");
        figures.coinsText = Figure(card, "Coins", 320f, "Label/MiniGameCommon/CoinsEarned");
        // Centres at -240 and 240 with a width of 440 leave 40 between the buttons. Playing again
        // goes through the interstitial ad handler; the lobby button does not.
        LevelButton(card, "PlayAgainButton", playAgainTerm, "GameScene", bottom, new Vector2(-240f, 25f), EndButtonSize, true);
        LevelButton(card, "LobbyButton", lobbyTerm, "Lobby", bottom, new Vector2(240f, 25f), EndButtonSize, false);
    }

    /// <summary>
    /// Makes a caption with its value right under it and returns just the value, which the caller
    /// stores on GameEndCard for later updates.
    /// </summary>
    private static Text Figure(Transform card, string name, float x, string captionTerm)
    {
        var top = new Vector2(0.5f, 1f);
        UiKit.Label(name + "Caption", card, top, new Vector2(x, -165f), new Vector2(320f, 50f), 34, Palette.SoftInk, term: captionTerm);
        return UiKit.Label(name, card, top, new Vector2(x, -215f), new Vector2(320f, 80f), 62, Palette.Ink, value: "0");
    }

    /// <summary>The bar under the board: how far the largest tile is on the way to 2048.</summary>
    private static UIFillBarControl TileBar(Transform canvas)
    {
        UiKit.Label("TileBarCaption", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(800f, 70f), 44, Palette.Ink, term: "Label/G2048Game/LargestTile");
        var back = UiKit.Panel("TileBar", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(800f, 110f), Palette.Cream);
        // Inset by 14 on each side of the 800 by 110 panel: 14 + 772 + 14 = 800 and 14 + 82 + 14 =
        // 110. UIFillBarControl looks the image up by this name under the bar.
        var fill = UiKit.Add<Image>(UIFillBarControl.FillImageName, back.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(772f, 82f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = Palette.Strawberry;
        fill.cornerRadius = 24f;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        // Created after the fill so the text lies over it. It needs this name and this parent, or
        // the control finds no text to update.
        UiKit.Label(UIFillBarControl.FillTextName, back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 90f), 52, Palette.Ink);
        return back.gameObject.AddComponent<UIFillBarControl>();
    }

    /// <summary>A hidden full-screen panel with a card and its title.</summary>
    private static Transform Panel(Transform canvas, string name, string titleTerm)
    {
        var dim = UiKit.Fill<Image>(name, canvas);
        dim.color = Palette.Dim;
        var group = dim.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var display = dim.gameObject.AddComponent<UIScreenDisplay>();
        display.Disable();
        // short enough to leave the score above and the largest-tile caption below it in view
        var card = UiKit.Panel("Card", dim.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 880f), Palette.Cream);
        UiKit.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 150f), 84, Palette.Ink, term: titleTerm);
        return card.transform;
    }

    /// <summary>
    /// Makes a button that loads a level. The flag picks both the colour and the handler, so a
    /// button that goes through an ad is positive and the others are negative.
    /// </summary>
    private static void LevelButton(Transform parent, string name, string term, string level, Vector2 anchor, Vector2 position, Vector2 size, bool withAd)
    {
        var button = UiKit.Button(name, parent, anchor, position, size, withAd ? Palette.Positive : Palette.Negative, term: term);
        var loader = button.gameObject.AddComponent<UILoadLevel>();
        loader.levelName = level;
        if (withAd) button.onClick.AddListener(loader.OnLoadLevelWithInterstitialAds);
        else button.onClick.AddListener(loader.OnLoadLevel);
    }
}
