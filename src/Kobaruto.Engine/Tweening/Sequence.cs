/*
 * Drives child tweens and callbacks from one clock. Placing a child takes it off the runner and
 * stretches Duration to cover it, so a child's delay and loops must be set before it is placed. On
 * each step ApplyAt turns the loop position into a timeline time, moves the children to their
 * local times, then fires the callbacks passed since _lastTime. A change of loop flushes the old
 * loop's callbacks and rewinds the children first.
 */
namespace Kobaruto.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. <see cref="Append"/> adds at the end,
/// <see cref="Join"/> at the start time of the last appended item, <see cref="Insert"/> at a given time.
/// A sequence eases linearly by default; its loops replay the children from their start.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastAppendStart;
    /// <summary>
    /// Starts below zero because FireCallbacks excludes its lower bound; with 0 here a callback at
    /// time 0 would not fire.
    /// </summary>
    private float _lastTime = -1f;
    private int _lastLoop;

    internal Sequence() : base(0f) => this.SetEase(Ease.Linear);

    public int ItemCount => _items.Count;

    public Sequence Append(Tween tween) => Place(Duration, tween, true);

    public Sequence Join(Tween tween) => Place(_lastAppendStart, tween, false);

    public Sequence Insert(float time, Tween tween) => Place(time, tween, false);

    public Sequence AppendInterval(float seconds)
    {
        // Makes a following Join start with the interval: after a 2 s tween and a 1 s interval,
        // Join starts at 2 and Append at 3.
        _lastAppendStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        float shift = Math.Max(0f, seconds);
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { Start = _items[i].Start + shift };
        Duration += shift;
        _lastAppendStart += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        _items.Add(new Item(Math.Max(0f, time), null, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private Sequence Place(float start, Tween tween, bool isAppend)
    {
        if (tween.Parent is not null || tween.IsKilled) throw new InvalidOperationException("A tween can be placed in one sequence only, before it is killed.");
        // An endless child has an infinite FullDuration, which would make the timeline infinite
        // too, so it plays once, with LoopType back at Restart.
        if (tween.Loops < 0) tween.SetLoops(1);
        // The child was registered when it was made; left on the runner it would be advanced twice
        // per frame.
        Runner.Remove(tween);
        tween.Parent = this;
        _items.Add(new Item(start, tween, null));
        if (isAppend) _lastAppendStart = start;
        Duration = Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    internal override bool IsTargetDestroyed
    {
        get
        {
            if (base.IsTargetDestroyed) return true;
            for (int i = 0; i < _items.Count; i++)
                if (_items[i].Tween is { } child && child.IsTargetDestroyed) return true;
            return false;
        }
    }

    protected override void ApplyAt(int loop, float position)
    {
        float time = Duration <= 0f ? 0f : EaseFunctions.Evaluate(Ease, position / Duration) * Duration;
        // Mirrors the time after easing: in a linear 4 s sequence, position 1 of an odd loop gives
        // 3.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) time = Duration - time;

        if (loop != _lastLoop)
        {
            // A new loop: fire the callbacks left in the old one, then replay from the start.
            FireCallbacks(_lastTime, Duration);
            // Goes backwards so that, where children share a value, the earliest one writes last:
            // after 0 to 1 and then 1 to 2, the second restores 1 and the first restores 0.
            for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
            _lastTime = -1f;
            _lastLoop = loop;
        }

        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween is null) continue;
            float local = time - item.Start;
            if (local < 0f)
            {
                // A child not yet started is left alone, so its start value is read when the
                // timeline reaches it.
                if (item.Tween.IsStarted) item.Tween.Rewind();
                continue;
            }
            item.Tween.SetElapsed(MathF.Min(local, item.Tween.FullDuration));
        }
        FireCallbacks(_lastTime, time);
        _lastTime = time;
    }

    /// <summary>
    /// Takes starts above after and up to upTo: a step from 1 to 2 skips a callback at 1, which has
    /// already fired, and fires one at 2. Those due in one step fire in the order they were added.
    /// </summary>
    private void FireCallbacks(float after, float upTo)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback is null || item.Start <= after || item.Start > upTo) continue;
            // Caught here so the remaining callbacks still run; otherwise the exception would
            // reach SafeApply, which kills the sequence.
            try { item.Callback(); }
            catch (Exception e) { Diagnostics.Log.Exception(e, "A sequence callback failed"); }
        }
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback);
}
