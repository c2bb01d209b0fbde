/*
 * Plays the UI tween helpers on a panel in a test scene: group alpha, anchored position, fill
 * amount and image colour alpha run side by side. Afterwards the panel is destroyed in the middle
 * of a new fade, which must end by itself.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tests.Ui;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Panels_fade_slide_and_fill_and_stop_quietly_when_destroyed()
    {
        var panel = _scene.Box<Image>("Panel", null, 0, 0, 100, 100);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var rect = (RectTransform)panel.transform;
        group.alpha = 0f;
        panel.fillAmount = 0f;
        group.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchorPos(new Vector2(200, 0), 0.5f).SetEase(Ease.Linear);
        panel.TweenFillAmount(1f, 0.5f);
        panel.TweenFade(0.5f, 0.5f);

        _scene.Host.Advance(0.25f);
        // A range is used because the frames need not land exactly on the halfway point.
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        Assert.InRange(rect.anchoredPosition.X, 90f, 110f);

        // This brings the total to 0.55 seconds, just past the 0.5 second tweens, so exact end
        // values are expected.
        _scene.Host.Advance(0.3f);
        Assert.Equal((1f, 1f, 0.5f), (group.alpha, panel.fillAmount, panel.color.a));
        Assert.Equal(new Vector2(200, 0), rect.anchoredPosition);

        var fade = group.TweenFade(0f, 1f);
        EngineObject.Destroy(panel.gameObject);
        _scene.Host.Advance(0.2f);
        Assert.False(fade.IsActive());
    }
}
