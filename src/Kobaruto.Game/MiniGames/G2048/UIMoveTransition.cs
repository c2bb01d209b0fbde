using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace G2048;

/// <summary>Slides a rectangle between two anchored positions; each <see cref="Switch"/> goes the other way.</summary>
public sealed class UIMoveTransition : Behaviour
{
    private RectTransform _rect = null!;
    private Tweener<Vector2>? _move;

    public Vector2 startPosition { get; set; }

    public Vector2 endPosition { get; set; }

    public float transitionTime { get; set; } = 0.3f;

    /// <summary>Start where the rectangle is and end <see cref="offset"/> away from it.</summary>
    public bool useInitialStartPosition { get; set; }

    public Vector2 offset { get; set; }

    /// <summary>The offset is a fraction of the screen (the canvas) rather than canvas units.</summary>
    public bool useScreenPercent { get; set; }

    /// <summary>Whether the last move went to the end position.</summary>
    public bool isForward { get; private set; }

    protected override void Start()
    {
        _rect = (RectTransform)transform;
        if (!useInitialStartPosition) return;
        startPosition = _rect.anchoredPosition;
        endPosition = startPosition + (useScreenPercent ? offset * ScreenSize() : offset);
    }

    public void Switch()
    {
        isForward = !isForward;
        _move?.Kill();
        _move = _rect.TweenAnchorPos(isForward ? endPosition : startPosition, transitionTime);
    }

    private Vector2 ScreenSize()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is null ? Vector2.Zero : ((RectTransform)canvas.transform).rect.size;
    }
}
