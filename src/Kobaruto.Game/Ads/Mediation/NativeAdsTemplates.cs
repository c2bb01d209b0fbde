/*
 * Builds the two native-ad views in code and registers them as templates under the paths that
 * KobarutoNativeUtil.LoadObj looks up. Both go through one builder, which creates the parts and
 * hands them to a KobarutoNativeAdsObj on the card. Registration must come before the first load,
 * since it is what puts the templates in the store.
 */
using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Mediation;

/// <summary>The two native-ad views: a wide card (icon, headline, picture, button) and a compact row.</summary>
internal static class NativeAdsTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE1_PATH,
            parent => Build(KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE1_NAME, parent, new Vector2(960f, 720f), pictureHeight: 420f));
        resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE2_PATH,
            parent => Build(KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE2_NAME, parent, new Vector2(960f, 260f), pictureHeight: 0f));
    }

    /// <summary>
    /// A pictureHeight of zero selects the compact row, whose ImageRender and ImageRenderParent are
    /// left unassigned here; code that fills the view has to allow for that.
    /// </summary>
    private static GameObject Build(string name, Transform? parent, Vector2 size, float pictureHeight)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var topLeft = new Vector2(0f, 1f);
        var card = UiKit.Panel(name, parent!, centre, Vector2.Zero, size, Color.white);
        var view = card.gameObject.AddComponent<KobarutoNativeAdsObj>();
        view.IconRender = UiKit.Panel("Icon", card.transform, topLeft, new Vector2(24f, -24f), new Vector2(150f, 150f), Palette.Sky);
        // The width follows the card: 960 - 420 leaves 540 for the headline between the icon and
        // the button.
        view.HeadlineTextRender = UiKit.Label("Headline", card.transform, topLeft, new Vector2(200f, -24f), new Vector2(size.X - 420f, 150f), 48, Palette.Ink, value: "Headline");
        view.HeadlineTextRender.alignment = TextAnchor.MiddleLeft;
        view.AdChoicesRender = UiKit.Add<Image>("AdChoices", card.transform, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(40f, 40f));
        view.AdChoicesRender.sprite = ProceduralSprites.Icon(UiIcon.Arrow);
        view.AdChoicesRender.color = Palette.Ink;
        var button = UiKit.Button("CallToAction", card.transform, new Vector2(1f, 1f), new Vector2(-24f, -70f), new Vector2(200f, 100f), Palette.Positive, value: "Open", fontSize: 40);
        // The label is created inside the button, so it is fetched from the children to let the
        // view change its text.
        view.CallToActionTextRender = button.GetComponentInChildren<Text>();
        if (pictureHeight > 0f)
        {
            // The card width less 48 leaves 912 for a 960 card, the same width the image inside
            // gets.
            var pictures = UiKit.Rect("Pictures", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(size.X - 48f, pictureHeight));
            view.ImageRenderParent = pictures.gameObject;
            view.ImageRender = UiKit.Panel("Image", pictures, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X - 48f, pictureHeight), Palette.Peach);
        }
        return card.gameObject;
    }
}
