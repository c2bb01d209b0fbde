/*
 * Show sets the text, makes the object visible at full alpha and starts a delayed fade that
 * deactivates it at the end, about 1.2 + 0.3 = 1.5 seconds later.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>A short message that shows at once and fades away after a moment.</summary>
public sealed class FadingNotice : Behaviour
{
    public const float HoldSeconds = 1.2f;
    public const float FadeSeconds = 0.3f;

    private Tweener<float>? _fade;

    public CanvasGroup? group { get; set; }

    public Text? label { get; set; }

    public void Show(string message)
    {
        group ??= GetComponent<CanvasGroup>();
        if (label is not null) label.text = message;
        // Stops an earlier fade first, or its completion could hide the new message too soon.
        _fade?.Kill();
        gameObject.SetActive(true);
        if (group is null) return;
        group.alpha = 1f;
        _fade = group.TweenFade(0f, FadeSeconds).SetDelay(HoldSeconds).SetUpdate(true).SetTarget(this)
            .OnComplete(() => gameObject.SetActive(false));
    }
}
