/*
 * Builds the pack-choice screen for the mode held in GameManager. Build sets up the shared screen
 * through TrackScreen, names the mode and adds an empty panel, then gives PackButton to the
 * SelectLevelPack component as its button template. Each button carries both its locked and its
 * unlocked parts, so showing a pack's state only means switching children on or off.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>The pack choice of the current mode.</summary>
public static class SelectPackScene
{
    public const string BackButtonName = "BackButton";
    private const float ButtonHeight = 250f;
    private const float Gap = 40f;

    public static void Build(Scene scene)
    {
        var (canvas, _, _) = TrackScreen.Begin(GameManager.LoadHomeScene);
        TrackScreen.Corner(canvas, BackButtonName, "Label/RuroverIzaRudiPacks/Back", false, GameManager.LoadHomeScene);
        TrackScreen.Title(canvas, "Label/RuroverIzaRudiPacks/Title", -250f);
        // A mode other than ROTATION_MODE is shown as the standard one.
        var mode = GameManager.levelMode == LevelNames.ROTATION_MODE ? "Label/RuroverIzaRudiHome/Rotation" : "Label/RuroverIzaRudiHome/Standard";
        UiKit.Label("Mode", canvas, TrackScreen.Top, new Vector2(0f, -360f), new Vector2(800f, 80f), 52, Palette.SoftInk, term: mode);
        // The height holds four packs: 4 * (250 + 40) = 1160.
        UiKit.Rect(SelectLevelPack.PanelName, canvas, TrackScreen.Top, new Vector2(0f, -460f), new Vector2(840f, 4 * (ButtonHeight + Gap)));
        new GameObject("SelectLevelPack").AddComponent<SelectLevelPack>().buttonTemplate = PackButton;
    }

    private static Button PackButton(Transform panel, int pack)
    {
        // Packs count from 1 and stack downwards, 290 apart: pack 1 sits at 0, pack 3 at -580. Odd
        // packs are lilac, even ones mint.
        var button = UiKit.Button("Pack" + pack, panel, TrackScreen.Top, new Vector2(0f, -(pack - 1) * (ButtonHeight + Gap)), new Vector2(840f, ButtonHeight), pack % 2 == 1 ? Palette.Lilac : Palette.Mint);
        // The button's own label is switched off because the PackName label added next takes its
        // place.
        button.transform.Find("Label")?.gameObject.SetActive(false);
        UiKit.Label("PackName", button.transform, TrackScreen.Top, new Vector2(0f, -30f), new Vector2(780f, 90f), 64, Palette.Ink);

        var open = UiKit.Rect("Unlocked", button.transform, TrackScreen.Bottom, new Vector2(0f, 30f), new Vector2(780f, 100f));
        var star = UiKit.Add<Image>("Star", open, new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(80f, 80f));
        star.sprite = ProceduralSprites.Icon(UiIcon.Star);
        star.color = LevelCompletedDialog.star;
        star.raycastTarget = false;
        UiKit.Label("StarsCollectedText", open, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(280f, 90f), 56, Palette.Ink);
        // Only the Locked label stays visible at first; the star count and the completed mark both
        // start hidden.
        open.gameObject.SetActive(false);

        UiKit.Label("Locked", button.transform, TrackScreen.Bottom, new Vector2(0f, 30f), new Vector2(780f, 100f), 52, Palette.SoftInk, term: "Label/RuroverIzaRudiPacks/Locked");
        var done = UiKit.Label("PackCompleted", button.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 80f), 44, Palette.Strawberry, term: "Label/RuroverIzaRudiPacks/Completed");
        done.gameObject.SetActive(false);
        return button;
    }
}
