using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Stories;

/// <summary>The speech box of character lines: it grows from nothing when it opens and shrinks away when it closes.</summary>
public sealed class StoryDialog : Behaviour
{
    private Tweener<Vector3>? _tweener;

    public bool isOpened { get; private set; }

    public float duration { get; set; } = 0.25f;

    public Ease moveEase { get; set; } = Ease.Linear;

    protected override void Awake() => transform.localScale = Vector3.Zero;

    /// <summary>Opens the box; the speaker is accepted for callers but does not change the box.</summary>
    public void Open(bool useAnimation, Shared.CharaTypes charaTypes)
    {
        isOpened = true;
        // A box still closing grows back from where it is.
        if (!StopRunning() && useAnimation) transform.localScale = Vector3.Zero;
        if (useAnimation) _tweener = transform.TweenScale(1f, duration).SetEase(moveEase);
    }

    public void Close()
    {
        isOpened = false;
        if (!StopRunning()) transform.localScale = Vector3.One;
        _tweener = transform.TweenScale(0f, duration).SetEase(moveEase);
    }

    private bool StopRunning()
    {
        if (_tweener is not { } running || !running.IsActive() || running.IsComplete) return false;
        running.Kill();
        return true;
    }
}
