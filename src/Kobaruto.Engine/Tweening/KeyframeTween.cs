using System.Numerics;

namespace Kobaruto.Engine.Tweening;

/// <summary>
/// Moves a value through the offsets of its <see cref="Keyframes"/> from its start; the last
/// offset is zero, so punches and shakes end where they began.
/// </summary>
public sealed class KeyframeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Keyframes _keys;
    private Vector3 _start;

    internal KeyframeTween(Func<Vector3> getter, Action<Vector3> setter, Keyframes keys) : base(keys.Duration)
    {
        _getter = getter;
        _setter = setter;
        _keys = keys;
    }

    /// <summary>The offsets of the segment ends, for inspection.</summary>
    public IReadOnlyList<Vector3> Offsets
    {
        get
        {
            var offsets = new Vector3[_keys.Count];
            for (int i = 0; i < offsets.Length; i++) offsets[i] = _keys.Offset(i);
            return offsets;
        }
    }

    /// <summary>Segment lengths in seconds, in order.</summary>
    public float SegmentDuration(int index) => _keys.SegmentDuration(index);

    public int SegmentCount => _keys.Count;

    protected override void Startup() => _start = _getter();

    protected override void ApplyAt(int loop, float position) => _setter(_start + _keys.Evaluate(position, Ease));
}
