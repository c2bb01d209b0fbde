namespace Kobaruto.Engine.Core;

/// <summary>
/// An ordered list of behaviours that tolerates removal while it is being walked: removed
/// entries leave a hole that is compacted once nobody iterates. Each behaviour remembers its slot.
/// </summary>
internal sealed class BehaviourList
{
    public delegate ref int SlotOf(Behaviour b);

    private readonly SlotOf _slotOf;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;

    public BehaviourList(SlotOf slotOf) => _slotOf = slotOf;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public int Iterating;

    public void Add(Behaviour b)
    {
        ref int slot = ref _slotOf(b);
        if (slot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = Count;
        _items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref _slotOf(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (Iterating == 0) Compact();
    }

    public void Compact()
    {
        if (_holes == 0 || Iterating > 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            _slotOf(b) = write;
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
