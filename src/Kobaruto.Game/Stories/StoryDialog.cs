using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Stories;

/// <summary>The speech box of character lines: rises from below the screen and drops back.</summary>
public sealed class StoryDialog : Behaviour
{
    private Tweener<Vector2>? _tweener;

    public RectTransform? rectTransform { get; set; }

    public Vector2 openPos { get; set; }

    public Vector2 closePos { get; set; }

    public bool isOpened { get; private set; }

    public float duration { get; set; } = 0.25f;

    public Ease moveEase { get; set; } = Ease.Linear;

    /// <summary>Opens the box; the speaker is accepted for callers but does not change the box.</summary>
    public void Open(bool useAnimation, Shared.CharaTypes charaTypes)
    {
        isOpened = true;
        gameObject.SetActive(true);
        MoveTo(openPos, useAnimation, null);
    }

    public void Close()
    {
        if (!isOpened) return;
        isOpened = false;
        MoveTo(closePos, true, () => gameObject.SetActive(false));
    }

    private void MoveTo(Vector2 target, bool animate, Action? done)
    {
        if (_tweener is { } running && running.IsActive()) running.Kill();
        if (rectTransform is null || !animate)
        {
            if (rectTransform is not null) rectTransform.anchoredPosition = target;
            done?.Invoke();
            return;
        }
        _tweener = rectTransform.TweenAnchorPos(target, duration).SetEase(moveEase);
        if (done is not null) _tweener.OnComplete(done);
    }
}
