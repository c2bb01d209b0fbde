using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using static Kobaruto.AdNetwork.AdLayout;

namespace Kobaruto.AdNetwork;

/// <summary>Draws a house advertisement the way real ones look: a picture, the app's icon and title, a call to action.</summary>
internal static class HouseAdArt
{
    private static readonly Color Ink = Color.FromHex("#222833");
    private static readonly Color Muted = Color.FromHex("#5B6475");

    /// <summary>The app's picture: its colours, a few soft shapes, a star and its name. Returns the star, which the showing sets moving.</summary>
    public static Transform Picture(Transform parent, Box box, HouseAd ad, int titleSize)
    {
        var primary = Color.FromHex(ad.Primary);
        var secondary = Color.FromHex(ad.Secondary);
        var picture = AdLayout.Picture("AdPicture", parent, box, ProceduralSprites.RoundedPanel(32, 0), primary);
        picture.gameObject.AddComponent<RectMask2D>();
        var art = picture.transform;
        AdLayout.Picture("Shape1", art, new Box(0.45f, -0.15f, 1.15f, 0.6f), ProceduralSprites.Circle(), secondary).preserveAspect = true;
        AdLayout.Picture("Shape2", art, new Box(-0.1f, 0.6f, 0.35f, 1.05f), ProceduralSprites.Circle(), Color.white.WithAlpha(0.25f)).preserveAspect = true;
        AdLayout.Picture("Shape3", art, new Box(0.7f, 0.72f, 0.9f, 0.92f), ProceduralSprites.Circle(), secondary.WithAlpha(0.7f)).preserveAspect = true;
        var star = AdLayout.Picture("Star", art, new Box(0.3f, 0.38f, 0.7f, 0.86f), ProceduralSprites.Icon(UiIcon.Star), Color.white);
        star.preserveAspect = true;
        // A dark band keeps the name readable over light shapes.
        AdLayout.Picture("NameBand", art, new Box(0f, 0.1f, 1f, 0.32f), null, new Color(0f, 0f, 0f, 0.28f));
        Label("Name", art, new Box(0.05f, 0.1f, 0.95f, 0.32f), ad.Title, titleSize, Color.white);
        return star.transform;
    }

    /// <summary>The app's icon: a rounded tile in its colours with its initial.</summary>
    public static void Icon(Transform parent, Box box, HouseAd ad, int fontSize)
    {
        var tile = AdLayout.Picture("AdIcon", parent, box, ProceduralSprites.RoundedPanel(28, 4), Color.FromHex(ad.Secondary));
        Label("Initial", tile.transform, new Box(0f, 0f, 1f, 1f), ad.Title.Length > 0 ? ad.Title[..1] : "?", fontSize, Color.FromHex(ad.Primary));
    }

    public static void Title(Transform parent, Box box, HouseAd ad, int fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
        => Label("AdTitle", parent, box, ad.Title, fontSize, Ink, alignment);

    public static void Tagline(Transform parent, Box box, HouseAd ad, int fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Label("AdTagline", parent, box, ad.Tagline, fontSize, Muted, alignment);
        // A long line shrinks to fit rather than losing its end.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(1, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
    }

    /// <summary>The call to action; it has nowhere to go on this machine, so it is drawn and not pressed.</summary>
    public static void CallToAction(Transform parent, Box box, HouseAd ad, int fontSize)
    {
        var back = AdLayout.Picture("AdCallToAction", parent, box, ProceduralSprites.RoundedPanel(), Color.FromHex(ad.Primary));
        Label("Label", back.transform, new Box(0.04f, 0f, 0.96f, 1f), ad.CallToAction, fontSize, Color.white);
    }

    /// <summary>The small "Ad" mark every advertisement carries; test requests say so.</summary>
    public static void Badge(Transform parent, Box box, bool isTest, int fontSize)
    {
        var back = AdLayout.Picture("AdBadge", parent, box, ProceduralSprites.RoundedPanel(12, 0), Color.FromHex("#F2B705"));
        Label("Label", back.transform, new Box(0f, 0f, 1f, 1f), isTest ? "Test ad" : "Ad", fontSize, Ink);
    }
}
