/*
 * Shows one gain at a time on a single reused label: Show places it at a screen point converted to
 * its parent's space, then lets it rise and fade until the object is inactive again.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The points just gained, floating up from where the piece was dropped and fading out.</summary>
public sealed class ScorePopup : Behaviour
{
    private const float Rise = 140f;
    private const float Seconds = 0.7f;

    public Text? label;

    public RectTransform rectTransform => (RectTransform)transform;

    public void Show(int gained, Vector2 screenPoint)
    {
        if (label is null || transform.parent is not RectTransform parent) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, out var local)) return;
        // A gain can come before the last 0.7 s float ends; its tweens would otherwise keep
        // driving the same position and alpha as the new ones.
        Tween.Kill(rectTransform);
        Tween.Kill(label);
        label.text = "+" + gained.ToString("N0");
        label.color = label.color.WithAlpha(1f);
        rectTransform.anchoredPosition = local + BlockShape.Lift;
        gameObject.SetActive(true);
        rectTransform.TweenAnchorPos(local + BlockShape.Lift + new Vector2(0f, Rise), Seconds);
        label.TweenFade(0f, Seconds).SetEase(Ease.InQuad).OnComplete(() => gameObject.SetActive(false));
    }
}
