namespace Kobaruto.Engine.Physics;

/// <summary>
/// Finds which colliders overlap a trigger and reports the pairs that started or stopped
/// overlapping since the last pass. Colliders are kept sorted by their lowest X (a sweep along
/// X), so only neighbours whose X ranges meet are tested; between frames the order barely
/// changes and the insertion sort is close to linear.
/// </summary>
internal sealed class TriggerTracker<T> where T : class, ITriggerVolume<T>
{
    private readonly List<T> _colliders = new();
    private HashSet<ColliderPair<T>> _previous = new();
    private HashSet<ColliderPair<T>> _current = new();
    private readonly List<ColliderPair<T>> _exits = new();
    private readonly List<ColliderPair<T>> _enters = new();

    public int Count => _colliders.Count;

    public T this[int index] => _colliders[index];

    public void Add(T collider)
    {
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    public void Remove(T collider) => _colliders.Remove(collider);

    /// <summary>Runs one pass: exits first, so an end that moves from one partner to another in a frame ends up connected.</summary>
    public void Update()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].RefreshBounds();
        SortByMinX();
        CollectOverlaps();

        foreach (var pair in _previous)
            if (!_current.Contains(pair)) _exits.Add(pair);
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) _enters.Add(pair);
        (_previous, _current) = (_current, _previous);
        _current.Clear();

        for (int i = 0; i < _exits.Count; i++)
        {
            var p = _exits[i];
            p.First.NotifyExit(p.Second);
            p.Second.NotifyExit(p.First);
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            p.First.NotifyEnter(p.Second);
            p.Second.NotifyEnter(p.First);
        }
        _exits.Clear();
        _enters.Clear();
    }

    private void SortByMinX()
    {
        for (int i = 1; i < _colliders.Count; i++)
        {
            var item = _colliders[i];
            float key = item.BoundsMin.X;
            int j = i - 1;
            while (j >= 0 && _colliders[j].BoundsMin.X > key)
            {
                _colliders[j + 1] = _colliders[j];
                j--;
            }
            _colliders[j + 1] = item;
        }
    }

    private void CollectOverlaps()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var aMin = a.BoundsMin;
            var aMax = a.BoundsMax;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                var bMin = b.BoundsMin;
                if (bMin.X > aMax.X) break;
                if (!a.isTrigger && !b.isTrigger) continue;
                var bMax = b.BoundsMax;
                if (bMin.Y > aMax.Y || bMax.Y < aMin.Y || bMin.Z > aMax.Z || bMax.Z < aMin.Z) continue;
                if (a.Overlaps(b)) _current.Add(new ColliderPair<T>(a, b));
            }
        }
    }
}
