using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Economy;

/// <summary>
/// A flying coin: starts at the bottom centre, at a world point seen by the main camera, or at a UI
/// rectangle, wobbles its scale and glides to its target, then reports and goes back to its pool
/// (or removes itself when it has none).
/// Positions are worked in the canvas's own units from its bottom-left corner.
/// </summary>
public sealed class CoinElement : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    public void MoveSimpleStart(RectTransform endPos, float duration, Action? endAction)
    {
        rectTransform.anchoredPosition = new Vector2(CanvasSize().X * 0.5f, 0f);
        MoveStart(endPos, duration, endAction);
    }

    public void MoveTfmStart(Transform startPos, RectTransform endPos, float duration, Action? endAction)
    {
        var camera = Camera.main;
        if (camera is not null)
        {
            var screen = camera.WorldToScreenPoint(startPos.position);
            rectTransform.anchoredPosition = ScreenToCanvas(new Vector2(screen.X, screen.Y));
        }
        MoveStart(endPos, duration, endAction);
    }

    public void MoveRTfmStart(RectTransform startPos, RectTransform endPos, float duration, Action? endAction)
    {
        rectTransform.anchoredPosition = CentreOf(startPos);
        MoveStart(endPos, duration, endAction);
    }

    public void MoveStart(RectTransform endPos, float duration, Action? endAction)
    {
        // A coin back from its pool may still carry the tail of its last flight's wobble.
        transform.KillTweens();
        transform.TweenShakeScale(duration, 1f, 2, 90f, true);
        rectTransform.TweenAnchorPos(CentreOf(endPos), duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            endAction?.Invoke();
            TemplatePool.Recycle(gameObject);
        });
    }

    private RectTransform Canvas => (RectTransform)transform.parent!;

    private Vector2 CanvasSize() => Canvas.rect.size;

    private Vector2 CentreOf(RectTransform target) => ScreenToCanvas(RectTransformUtility.ScreenRect(target).center);

    private Vector2 ScreenToCanvas(Vector2 screen) => RectTransformUtility.ScreenPointToBottomLeftPosition(Canvas, screen);
}
