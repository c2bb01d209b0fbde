using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories;

/// <summary>The building's full-screen fade for the white flashes of its stories, over everything else and never in the way of a tap.</summary>
public static class StoryFade
{
    public const string ObjectName = "StoryFade";

    public static FadeSystem Create(Transform canvas)
    {
        var image = UiKit.Fill<Image>(ObjectName, canvas);
        image.color = Color.white.WithAlpha(0f);
        image.raycastTarget = false;
        var fade = image.gameObject.AddComponent<FadeSystem>();
        fade.fadeImage = image;
        return fade;
    }

    public static FadeSystem? InScene() => GameObject.Find(ObjectName)?.GetComponent<FadeSystem>();
}
