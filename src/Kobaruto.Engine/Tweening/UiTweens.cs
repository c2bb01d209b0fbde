/*
 * Builds tweens from a getter and a setter that close over one UI component. Tween.To receives
 * both with the end value and duration, and SetTarget then ties the tween to that component. The
 * tweened value lives in the component itself, so two tweens on the same property overwrite each
 * other.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tweening;

/// <summary>Tween shortcuts for UI parts; each is tied to its component, so destroying it ends the tween.</summary>
public static class UiTweens
{
    /// <summary>
    /// The group's alpha setter clamps to 0..1, so an end of 1.5 shows no further change once 1 is
    /// reached.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration)
        => Tween.To(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group);

    /// <summary>
    /// Each step rereads the graphic's colour and replaces its alpha, so a colour set meanwhile
    /// keeps its red, green and blue.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration)
        => Tween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), end, duration).SetTarget(graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration)
        => Tween.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, end, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.sizeDelta, s => rect.sizeDelta = s, end, duration).SetTarget(rect);

    public static Tweener<float> TweenValue(this Slider slider, float end, float duration)
        => Tween.To(() => slider.value, v => slider.value = v, end, duration).SetTarget(slider);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration)
        => Tween.To(() => image.fillAmount, f => image.fillAmount = f, end, duration).SetTarget(image);
}
