/*
 * Builds the ending as one static scene and hands each piece to a single EndingManager, which
 * holds the references once building is done. Build creates the manager first, then fills its
 * character and credit lists, its name tag, credit text and picture, fade, card and buttons. Two
 * sets of characters exist: the parade's, under the parade object, and a separate pair in a
 * distant studio that a second camera draws into a texture on the thank-you card. A layer number
 * shared by both cameras and the studio keeps that pair out of the main view.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Looks;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories.Ending;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The ending's scene: the parade of every character with the credits, the thank-you card and the way back to the building.</summary>
public static class EndingScene
{
    public const string Name = SceneLoader.ENDING_NAME;
    public const string BackButtonName = "BackToTowerButton";
    public const string SkipButtonName = "EndingSkipButton";
    public const string ParadeName = "EndingParade";

    /// <summary>
    /// The main camera's mask, the studio's layer and the card camera's mask must all use this same
    /// number, or the card's pair goes missing from the card or shows up in the parade.
    /// </summary>
    private const int CardLayer = 11;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// World position of the card's studio, 60 units to the side of the parade's floor, which is
    /// centred on x = 0 and 14 wide.
    /// </summary>
    private static readonly Vector3 Studio = new(60f, 0f, 0f);

    public static void Build(Scene scene)
    {
        AppManager.CreateInScene();
        // The inverted mask clears only bit 11, so this camera draws every layer except the one
        // the card's pair stands on.
        SceneKit.MainCamera(new Vector3(0f, -0.9f, -8.5f), new Vector3(0f, -1.6f, 0f), Palette.Lilac).cullingMask = ~(1 << CardLayer);
        SceneKit.Prop(PrimitiveType.Cube, null, new Vector3(0f, -2.65f, 1f), new Vector3(14f, 0.3f, 4f), Palette.Cream, name: "Floor");
        SceneKit.Prop(PrimitiveType.Torus, null, new Vector3(0f, 2.2f, 3f), new Vector3(2.4f), Palette.Butter, new Vector3(-70f, 0f, 0f), "Halo");

        var parade = new GameObject(ParadeName);
        var manager = parade.AddComponent<EndingManager>();
        AddCharacters(manager, parade.transform);
        manager.creditElements.AddRange(Credits());

        var canvas = SceneKit.Canvas().transform;
        var nameArea = UiKit.FillRect("NameArea", canvas);
        // Placed from the area's zero corner and, with its pivot set to the top middle, hangs
        // centred below whatever point it is moved to.
        var tag = UiKit.Panel("CharacterName", nameArea, Vector2.Zero, Vector2.Zero, new Vector2(420f, 96f), Palette.Positive);
        tag.raycastTarget = false;
        ((RectTransform)tag.transform).pivot = new Vector2(0.5f, 1f);
        var label = UiKit.Label("Name", tag.transform, Centre, Vector2.Zero, new Vector2(400f, 86f), 48, Color.white);
        var nameUi = nameArea.gameObject.AddComponent<CharacterNameUI>();
        nameUi.nameText = label;
        nameUi.RTfm = (RectTransform)tag.transform;
        manager.characterNameUI = nameUi;

        var credit = UiKit.Label("Credit", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(980f, 260f), 46, Palette.Ink);
        // A long credit line shrinks to fit the 980 by 260 box, down to size 28 at the smallest; a
        // short one stays at 46.
        credit.resizeTextForBestFit = true;
        credit.resizeTextMinSize = 28;
        credit.resizeTextMaxSize = 46;
        manager.creditText = credit;
        var picture = UiKit.Add<Image>("CreditPicture", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(220f, 220f));
        picture.sprite = ProceduralSprites.Icon(UiIcon.Star);
        // Fully transparent at the start, since the picture shares its anchor and offset with the
        // credit text and would otherwise cover it.
        picture.color = Palette.Butter.WithAlpha(0f);
        picture.raycastTarget = false;
        manager.creditImage = picture;

        var fade = FadeSystem.Create(5);
        fade.customColor = Palette.Lilac;
        manager.fadeSystem = fade;

        // A canvas of its own lets the card and the back button be ordered apart from the credits,
        // name tag and skip button on the first one.
        var front = SceneKit.Canvas("EndingFrontCanvas");
        front.sortingOrder = 10;
        manager.ThankyouForPlayingTfm = ThankYouCard(front.transform, manager);
        manager.skipButton = UiKit.Button(SkipButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(260f, 110f), Palette.SkyDeep, term: "Label/Ending/Skip", fontSize: 44);
        manager.finishEndingButton = UiKit.Button(BackButtonName, front.transform, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(620f, 170f), Palette.Positive, term: "Label/Ending/BackToTower");
    }

    /// <summary>The resident first, then one guest of every kind the game has, the god included.</summary>
    private static void AddCharacters(EndingManager manager, Transform parade)
    {
        var cast = CharacterFactory.CreateCast(parade);
        manager.characters.Add(cast.gameObject);
        foreach (var look in CharacterLookTable.Shipped.looks)
        {
            // The human is already first in the list through CreateCast, so a look of that kind
            // would add a second one; Unknown gets no guest either.
            if (look.kind is CharaTypes.Unknown or CharaTypes.Human) continue;
            manager.characters.Add(CharacterFactory.CreateGuest(look.kind, parade).gameObject);
        }
    }

    /// <summary>Every line of the credits file, one per walker; the picture credit opens the parade.</summary>
    private static IEnumerable<CreditElement> Credits()
    {
        // The entry without text has to be yielded first to hold index 0; sections of 3 and 2
        // lines then give 6 entries in all, in file order.
        yield return new CreditElement { isUseText = false };
        foreach (var section in CreditsContent.Load().Sections)
            foreach (var line in section.Lines)
                yield return new CreditElement { creditText = line };
    }

    /// <summary>The card, grown from nothing, with the resident and Ashobo seen by their own camera.</summary>
    private static Transform ThankYouCard(Transform canvas, EndingManager manager)
    {
        var card = UiKit.Panel("ThankYouCard", canvas, Centre, new Vector2(0f, 120f), new Vector2(940f, 1120f), Palette.Cream);
        UiKit.Label("ThankYou", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(880f, 200f), 76, Palette.Ink, term: "Label/Ending/ThankYou");
        var view = UiKit.Add<RawImage>("Friends", card.transform, Centre, new Vector2(0f, -90f), new Vector2(760f, 760f));
        view.raycastTarget = false;
        // Both the texture and the 760 by 760 view showing it are square, so the picture is scaled
        // but not stretched.
        var texture = new RenderTexture(512, 512, "ThankYouView");
        view.texture = texture;

        var studio = new GameObject("ThankYouStudio");
        studio.transform.position = Studio;
        // A second human, not the parade's, because this one needs its own parent, place and
        // layer.
        var human = CharacterFactory.CreateCast(studio.transform);
        human.transform.localPosition = new Vector3(-0.8f, 0f, 0f);
        // 200 here and 160 for the other are 20 degrees either side of a half turn, so the two
        // stand as mirror images facing the camera's side.
        human.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        var ashobo = CharacterFactory.CreateGuest(CharaTypes.Ashobo, studio.transform);
        ashobo.transform.localPosition = new Vector3(0.8f, 0f, 0f);
        ashobo.transform.localEulerAngles = new Vector3(0f, 160f, 0f);
        // Runs once both characters are under the studio; one added later would keep its own layer
        // and be left out of the card's picture.
        Stories.CloseUpCamera.SetLayer(studio, CardLayer);
        var cam = new GameObject("ThankYouCamera", studio.transform);
        cam.transform.localPosition = new Vector3(0f, 1.1f, -4.2f);
        // LookAt takes a world point, hence the added studio position, while the camera's own
        // place above is local to the studio.
        cam.transform.LookAt(Studio + new Vector3(0f, 0.9f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.cullingMask = 1 << CardLayer;
        camera.fieldOfView = 40f;
        camera.depth = -10f;
        camera.backgroundColor = Palette.Sky;
        manager.Human = human;
        manager.Ashobo = ashobo;
        // Zero scale hides the card with everything on it until the returned transform, kept by
        // the manager, is scaled up.
        card.transform.localScale = Vector3.Zero;
        return card.transform;
    }
}
