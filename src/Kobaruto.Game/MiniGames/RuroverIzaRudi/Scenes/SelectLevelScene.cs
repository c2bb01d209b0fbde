/*
 * Builds the level-choice screen of the puzzle. Build has TrackScreen.Begin make the camera,
 * manager and canvas, then adds the back button, the titles and an empty grid panel sized for the
 * levels. It creates no level button itself: it hands LevelButton to the SelectLevel component as
 * its template, a function from panel and level number to a button in its locked look.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>The level choice of the current pack: five numbered buttons a row.</summary>
public static class SelectLevelScene
{
    public const string BackButtonName = "BackButton";
    private const int PerRow = 5;
    private const float Cell = 168f;
    private const float Gap = 18f;

    public static void Build(Scene scene)
    {
        var (canvas, _, _) = TrackScreen.Begin(GameManager.LoadSelectLevelPackScene);
        TrackScreen.Corner(canvas, BackButtonName, "Label/RuroverIzaRudiLevels/Back", false, GameManager.LoadSelectLevelPackScene);
        TrackScreen.Title(canvas, "Label/RuroverIzaRudiLevels/Title", -180f);
        var pack = UiKit.Label("PackName", canvas, TrackScreen.Top, new Vector2(0f, -305f), new Vector2(800f, 64f), 44, Palette.SoftInk);
        pack.text = string.Format(Kobaruto.Engine.Localization.Localizer.GetText(GameManager.PackNameTerm), GameManager.currentPack);
        // Integer division rounded up, so a part-filled last row still counts: 12 levels give (12
        // + 4) / 5 = 3 rows, 10 give 2.
        int rows = (GameManager.currentMode_maxLevels + PerRow - 1) / PerRow;
        UiKit.Rect(SelectLevel.PanelName, canvas, TrackScreen.Top, new Vector2(0f, -390f), new Vector2(PerRow * (Cell + Gap), rows * (Cell + Gap)));
        var select = new GameObject("SelectLevel").AddComponent<SelectLevel>();
        select.buttonTemplate = LevelButton;
        select.txtUnclockedColor = Palette.Ink;
    }

    private static Button LevelButton(Transform panel, int level)
    {
        // Levels count from 1 and fill rows from the left. Level 7 gives column 1, row 1, and so
        // the offset (195, -195) from the panel's top-left corner, with half a gap as margin.
        int col = (level - 1) % PerRow, row = (level - 1) / PerRow;
        var button = UiKit.Button("Level" + level, panel, new Vector2(0f, 1f), new Vector2(Gap / 2f + col * (Cell + Gap), -Gap / 2f - row * (Cell + Gap)), new Vector2(Cell, Cell), Palette.Negative, value: "", fontSize: 64);
        var label = button.GetComponentInChildren<Text>()!;
        var labelRect = (RectTransform)label.transform;
        labelRect.anchoredPosition = new Vector2(0f, 16f);
        label.color = Palette.SoftInk;
        var look = button.gameObject.AddComponent<LevelButtonScript>();
        look.levelUnlocked = ProceduralSprites.RoundedPanel();
        look.unlockedColor = Palette.Butter;
        var open = UiKit.Rect("LevelUnlocked", button.transform, TrackScreen.Bottom, new Vector2(0f, 14f), new Vector2(Cell - 20f, 40f));
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Add<Image>("Star" + (i + 1), open, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 44f, 0f), new Vector2(40f, 40f));
            star.sprite = ProceduralSprites.Icon(UiIcon.Star);
            star.raycastTarget = false;
            look.starImages.Add(star);
        }
        // The star row starts hidden while the lock image below stays active, so a new button
        // reads as locked until its state is applied.
        open.gameObject.SetActive(false);
        var lockImage = UiKit.Add<Image>("LockImage", button.transform, TrackScreen.Bottom, new Vector2(0f, 14f), new Vector2(40f, 40f));
        lockImage.sprite = ProceduralSprites.Icon(UiIcon.Close);
        lockImage.color = Palette.SoftInk;
        lockImage.raycastTarget = false;
        return button;
    }
}
