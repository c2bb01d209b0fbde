namespace Kobaruto.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts (or a given start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly bool _hasFrom;
    private T _start;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, bool hasFrom = false, T from = default!)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        _hasFrom = hasFrom;
        _start = from;
    }

    public T StartValue => _start;

    public T EndValue { get; private set; }

    /// <summary>Changes the end value while running; the start stays.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        EndValue = end;
        return this;
    }

    protected override void Startup()
    {
        if (!_hasFrom) _start = _getter();
    }

    protected override void ApplyAt(int loop, float position)
    {
        float p = Progress(loop, position);
        // Incremental loops carry on from the previous loop's end.
        if (LoopType == LoopType.Incremental) p += loop;
        _setter(_lerp(_start, EndValue, p));
    }
}
