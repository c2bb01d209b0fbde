/*
 * Lays out the level-completed overlay on a canvas and hands back its LevelCompletedDialog with
 * the references filled in. A dimmed full-size image carries the dialog component and a card with
 * the stars, their sparkles and the buttons. Everything that depends on the result starts hidden
 * or in the empty colour, and so does the overlay itself, so whoever shows the dialog has to
 * switch on the parts it wants.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>The completion dialog: three stars with their sparkles, next, replay and levels, or the way back to the building after the very first level.</summary>
public static class CompletedDialogBuilder
{
    public const string NextButtonName = "NextLevelButton";
    public const string ReplayButtonName = "ReplayButton";
    public const string LevelsButtonName = "LevelsButton";
    public const string BackToTowerButtonName = "BackToTowerButton";

    public static LevelCompletedDialog Build(Transform canvas)
    {
        var dim = UiKit.Fill<Image>(LevelCompletedDialog.ObjectName, canvas);
        dim.color = Palette.Dim;
        var card = UiKit.Panel("Card", dim.transform, TrackScreen.Centre, Vector2.Zero, new Vector2(860f, 1000f), Palette.Cream);
        UiKit.Label("Title", card.transform, TrackScreen.Top, new Vector2(0f, -60f), new Vector2(800f, 130f), 76, Palette.Ink, term: "Label/RuroverIzaRudiComplete/Title");
        var dialog = dim.gameObject.AddComponent<LevelCompletedDialog>();
        for (int k = 0; k < 3; k++)
        {
            // The stars sit at x -230, 0 and 230, the middle one 30 units higher than its
            // neighbours. Stars and sparkles are added in the same pass, so one index fits both
            // lists.
            var star = UiKit.Add<Image>("ui-star-" + (k + 1), card.transform, TrackScreen.Top, new Vector2((k - 1) * 230f, k == 1 ? -230f : -260f), new Vector2(200f, 200f));
            star.sprite = ProceduralSprites.Icon(UiIcon.Star);
            star.color = LevelCompletedDialog.emptyStar;
            // Decoration must not catch clicks; the same goes for the sparks below.
            star.raycastTarget = false;
            dialog.stars.Add(star);
            var sparkles = UiKit.Rect("Sparkles", star.transform, TrackScreen.Centre, Vector2.Zero, Vector2.Zero);
            for (int i = 0; i < 8; i++)
            {
                // Eight sparks stand 45 degrees apart on a circle of radius 70: i = 0 lands at
                // (70, 0) and i = 2 at (0, 70).
                float angle = i * MathF.Tau / 8f;
                var spark = UiKit.Add<Image>("Spark", sparkles, TrackScreen.Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 70f, new Vector2(28f, 28f));
                spark.sprite = ProceduralSprites.Circle();
                spark.color = LevelCompletedDialog.star;
                spark.raycastTarget = false;
            }
            sparkles.gameObject.SetActive(false);
            dialog.sparkles.Add(sparkles);
        }
        var size = new Vector2(600f, 140f);
        dialog.defaultBtnObjs.Add(TrackScreen.Action(card.transform, NextButtonName, "Label/RuroverIzaRudiComplete/Next", TrackScreen.Top, new Vector2(0f, -540f), size, GameManager.PlayNextLevel).gameObject);
        dialog.defaultBtnObjs.Add(TrackScreen.Action(card.transform, ReplayButtonName, "Label/RuroverIzaRudiComplete/Replay", TrackScreen.Top, new Vector2(0f, -700f), size, GameManager.RestartLevel, Palette.Negative).gameObject);
        dialog.defaultBtnObjs.Add(TrackScreen.Action(card.transform, LevelsButtonName, "Label/RuroverIzaRudiComplete/Levels", TrackScreen.Top, new Vector2(0f, -860f), size, GameManager.LoadSelectLevelScene, Palette.Negative).gameObject);
        // This button is kept apart from defaultBtnObjs because it replaces them: at -620 it lies
        // between Next at -540 and Replay at -700, and with a height of 140 it would overlap both.
        dialog.loadMainGameBtnObj = TrackScreen.Action(card.transform, BackToTowerButtonName, "Label/RuroverIzaRudiComplete/BackToTower", TrackScreen.Top, new Vector2(0f, -620f), size, GameManager.LoadMainGameScene).gameObject;
        // Both button sets start hidden, so showing the overlay alone gives a card without
        // buttons.
        foreach (var button in dialog.defaultBtnObjs) button.SetActive(false);
        dialog.loadMainGameBtnObj.SetActive(false);
        dim.gameObject.SetActive(false);
        return dialog;
    }
}
