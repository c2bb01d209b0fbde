/*
 * Builds the whole tutorial view in code and returns the TutorialPlayer that drives it. Under one
 * canvas sits a contents object holding a full-size stopper, the explanation panel and a pointer.
 * Build creates these parts first, then adds the player to the canvas and hands it the references
 * it works with. Contents and pointer both start inactive, so nothing shows until they are
 * switched on.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>Builds the tutorial box on its own canvas above the building's UI and below the message boxes.</summary>
public static class TutorialPlayerUi
{
    public const string CanvasName = "TutorialCanvas";
    public const string ContentsName = "TutorialContents";
    public const string ReadButtonName = "TutorialReadButton";
    public const string PointerName = "TutorialPointer";
    /// <summary>
    /// The fallback canvas for message boxes sorts at 1000, so a box there covers the tutorial;
    /// keep this value below that.
    /// </summary>
    public const int SortingOrder = 50;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static TutorialPlayer Build(GraphicRaycaster? mainUiInput)
    {
        var canvas = SceneKit.Canvas(CanvasName);
        canvas.sortingOrder = SortingOrder;
        var contents = UiKit.FillRect(ContentsName, canvas.transform);
        // Clear, but it takes every tap that is not meant for the box or the featured control.
        var stopper = UiKit.Fill<Image>("Stopper", contents);
        // Keeps the dim colour at a quarter of full opacity, so the screen underneath stays
        // visible while its taps are held back.
        stopper.color = Palette.Dim with { a = 0.25f };

        var panel = UiKit.Panel("Explanation", contents, Centre, Vector2.Zero, new Vector2(980f, 420f), Palette.Cream);
        var frame = UiKit.Panel("Portrait", panel.transform, new Vector2(0f, 1f), new Vector2(30f, 120f), new Vector2(230f, 230f), Palette.Sky);
        frame.raycastTarget = false;
        var icon = UiKit.Add<RawImage>("Icon", frame.transform, Centre, Vector2.Zero, new Vector2(210f, 210f));
        icon.raycastTarget = false;
        var name = UiKit.Panel("NameTag", panel.transform, new Vector2(0f, 1f), new Vector2(280f, 30f), new Vector2(300f, 90f), Palette.Lilac);
        name.raycastTarget = false;
        UiKit.Label("Name", name.transform, Centre, Vector2.Zero, new Vector2(280f, 80f), 44, Color.white, term: "GuestMeta/Name/God");
        var text = UiKit.Label("Words", panel.transform, Centre, new Vector2(0f, 10f), new Vector2(900f, 240f), 46, Palette.Ink);
        text.alignment = TextAnchor.UpperLeft;
        // Text starts at size 46 and shrinks as far as 30 to fit the 900 by 240 area, which leaves
        // room for longer translations.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30;
        text.resizeTextMaxSize = 46;
        var read = UiKit.Button(ReadButtonName, panel.transform, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(300f, 110f), Palette.Positive, term: "Label/Tutorial/Read", fontSize: 44);

        var pointer = UiKit.Add<Image>(PointerName, contents, Centre, Vector2.Zero, new Vector2(130f, 130f));
        pointer.sprite = ProceduralSprites.Icon(UiIcon.Arrow);
        pointer.color = Palette.Strawberry;
        pointer.raycastTarget = false;
        pointer.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        // The bob rewrites the local Y every frame as PointerOffset.Y plus or minus 24, so a Y set
        // elsewhere does not last; X and Z are kept.
        pointer.gameObject.AddComponent<TutorialPointerBob>();

        // On the canvas, which stays awake: the box itself comes and goes.
        var player = canvas.gameObject.AddComponent<TutorialPlayer>();
        player.contents = contents.gameObject;
        player.selectPointer = (RectTransform)pointer.transform;
        player.explanationContentsRTfm = (RectTransform)panel.transform;
        player.iconImage = icon;
        player.explanationText = text;
        player.stopperCanvas = canvas;
        player.readButton = read;
        player.UICanvasGraphicRaycaster = mainUiInput;
        player.portrait = GodPortrait.Paint();
        // Switched off separately from the contents, so showing the box does not bring up the
        // pointer until it is activated itself.
        pointer.gameObject.SetActive(false);
        contents.gameObject.SetActive(false);
        return player;
    }
}
