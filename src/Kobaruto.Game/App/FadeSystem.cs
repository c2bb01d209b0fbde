using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>A full-screen colour fade for stories and the ending.</summary>
public sealed class FadeSystem : Behaviour
{
    public Color customColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Image? fadeImage { get; set; }

    public float duration { get; set; } = 0.73f;

    public Ease easing { get; set; } = Ease.Linear;

    public void StartWhiteFade(Action? fadeEndAction = null, float duration = 0f) => Fade(Color.white, 0f, 1f, duration, fadeEndAction);
    public void StartWhiteIn(Action? fadeEndAction = null, float duration = 0f) => Fade(Color.white, 1f, 0f, duration, fadeEndAction);
    public void StartBlackFade(Action? fadeEndAction = null, float duration = 0f) => Fade(Color.black, 0f, 1f, duration, fadeEndAction);
    public void StartBlackIn(Action? fadeEndAction = null, float duration = 0f) => Fade(Color.black, 1f, 0f, duration, fadeEndAction);
    public void StartCustomColorFade(Action? fadeEndAction = null) => Fade(customColor, 0f, 1f, 0f, fadeEndAction);
    public void StartCustomColorIn(Action? fadeEndAction = null) => Fade(customColor, 1f, 0f, 0f, fadeEndAction);

    public const string CanvasName = "FadeCanvas";

    /// <summary>A clear full-screen fade on its own canvas at <paramref name="sortingOrder"/>; it never takes a tap.</summary>
    public static FadeSystem Create(int sortingOrder)
    {
        var canvas = UiObjects.CreateCanvas(CanvasName, sortingOrder);
        var image = UiObjects.Create<Image>("Fade", canvas.transform);
        ((RectTransform)image.transform).StretchToParent();
        image.color = Color.clear;
        image.raycastTarget = false;
        var fade = canvas.gameObject.AddComponent<FadeSystem>();
        fade.fadeImage = image;
        return fade;
    }

    /// <summary>A duration of exactly 0 means the component's own.</summary>
    private void Fade(Color color, float from, float to, float seconds, Action? fadeEndAction)
    {
        if (fadeImage is null)
        {
            // Nothing to draw is no reason to stall whoever waits for the fade.
            fadeEndAction?.Invoke();
            return;
        }
        fadeImage.color = color.WithAlpha(from);
        var tween = fadeImage.TweenFade(to, seconds == 0f ? duration : seconds).SetEase(easing);
        if (fadeEndAction is not null) tween.OnComplete(fadeEndAction);
    }
}
