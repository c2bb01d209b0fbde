/*
 * Moves a UI element up and down with one looping tween; StoryPlayer calls Play or Stop frame
 * after frame during a story, so isAnimationPlay turns repeated calls into no-ops.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Stories;

/// <summary>The little bobbing arrow that says "tap for the next line" once a line is fully shown.</summary>
public sealed class StoryNextLeadUI : Behaviour
{
    private Tweener<Vector2>? _tweener;

    public RectTransform? rectTransform { get; set; }

    public float baseAnchoredPositionY { get; set; }

    public float bobHeight { get; set; } = 14f;

    public bool isAnimationPlay { get; private set; }

    public void Play()
    {
        if (isAnimationPlay || rectTransform is null) return;
        isAnimationPlay = true;
        gameObject.SetActive(true);
        var x = rectTransform.anchoredPosition.X;
        // Stop can leave the arrow anywhere in its swing, so each run starts again from the base
        // height.
        rectTransform.anchoredPosition = new Vector2(x, baseAnchoredPositionY);
        // With a base of 60 and a height of 14 it swings between 60 and 46, 0.4 seconds each way,
        // until Stop kills the tween.
        _tweener = rectTransform.TweenAnchorPos(new Vector2(x, baseAnchoredPositionY - bobHeight), 0.4f)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void Stop()
    {
        if (!isAnimationPlay) return;
        isAnimationPlay = false;
        _tweener?.Kill();
        _tweener = null;
        gameObject.SetActive(false);
    }
}
