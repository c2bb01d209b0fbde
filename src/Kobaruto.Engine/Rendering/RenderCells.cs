using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Renderers that have stood still, filed by the cube of space their box's centre lies in, so a
/// camera tests a cube's box first and skips everything in it at once when the cube is out of view.
/// A cube's box is the union of its members' boxes, grown as they join and taken again after one
/// leaves; its layers are those of everyone who joined (a member that changes layer leaves), so a
/// camera that sees none of them skips the cube without a test. Cubes that empty stay in the list
/// (a moving object tends to come back) and are skipped.
/// </summary>
internal sealed class RenderCells
{
    /// <summary>World units per cube side: a few props or one room's worth of a floor.</summary>
    public const float CellSize = 4f;

    private readonly Dictionary<(int, int, int), Cell> _byKey = new();
    private readonly List<Cell> _cells = new();

    public IReadOnlyList<Cell> Cells => _cells;

    public void Add(Renderer renderer)
    {
        var box = renderer.bounds;
        var c = box.center / CellSize;
        var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
        if (!_byKey.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            _byKey.Add(key, cell);
            _cells.Add(cell);
        }
        cell.Add(renderer, box);
    }

    public static void Remove(Renderer renderer) => renderer.CullCell?.Remove(renderer);

    internal sealed class Cell
    {
        private readonly List<Renderer> _members = new();
        private Bounds _box;
        private bool _boxStale;

        public IReadOnlyList<Renderer> Members => _members;

        public int Count => _members.Count;

        /// <summary>A bit per layer of the members, or of members that left since the box was last taken.</summary>
        public int Layers { get; private set; }

        /// <summary>The box around every member as it was when it joined.</summary>
        public Bounds Box
        {
            get
            {
                if (_boxStale) Rebox();
                return _box;
            }
        }

        public void Add(Renderer r, in Bounds box)
        {
            r.CullCell = this;
            r.CellSlot = _members.Count;
            _members.Add(r);
            Layers |= 1 << r.gameObject.layer;
            if (_boxStale) return;
            _box = _members.Count == 1 ? box : _box.Encapsulate(box);
        }

        public void Remove(Renderer r)
        {
            if (SlotList.SwapRemove(_members, r.CellSlot) is { } moved) moved.CellSlot = r.CellSlot;
            r.CullCell = null;
            r.CellSlot = -1;
            _boxStale = true;
        }

        private void Rebox()
        {
            _boxStale = false;
            if (_members.Count == 0)
            {
                _box = default;
                return;
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int layers = 0;
            for (int i = 0; i < _members.Count; i++)
            {
                layers |= 1 << _members[i].gameObject.layer;
                // Members stand still, so their cached boxes are the ones they joined with.
                var b = _members[i].bounds;
                min = Vector3.Min(min, b.min);
                max = Vector3.Max(max, b.max);
            }
            _box = Bounds.MinMax(min, max);
            Layers = layers;
        }
    }
}
