namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The shapes of the settings, looked up by id, and the weighted draw of the next piece.</summary>
public sealed class ShapeCatalog
{
    private readonly Dictionary<string, ShapeDefinition> _byId = new(StringComparer.Ordinal);

    public ShapeCatalog(IReadOnlyList<ShapeEntry> entries)
    {
        var shapes = new ShapeDefinition[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            shapes[i] = new ShapeDefinition(i, entries[i]);
            if (!_byId.TryAdd(shapes[i].Id, shapes[i])) throw new ArgumentException($"Shape id '{shapes[i].Id}' appears twice.", nameof(entries));
        }
        All = shapes;
        Smallest = shapes.Length == 0 ? null : shapes.MinBy(s => s.CellCount);
    }

    public IReadOnlyList<ShapeDefinition> All { get; }

    /// <summary>The shape with the fewest cells, dealt when a rescue must leave a move.</summary>
    public ShapeDefinition? Smallest { get; }

    public ShapeDefinition? Find(string? id) => id is not null && _byId.TryGetValue(id, out var shape) ? shape : null;

    /// <summary>A shape by weight, <paramref name="roll"/> in [0, 1); advanced shapes count only when allowed.</summary>
    public ShapeDefinition Draw(double roll, bool allowAdvanced)
    {
        var total = 0;
        foreach (var shape in All)
        {
            if (allowAdvanced || !shape.Advanced) total += shape.Weight;
        }
        if (total == 0) throw new InvalidOperationException("No shape has a weight to draw from.");

        var target = (int)(roll * total);
        ShapeDefinition? last = null;
        foreach (var shape in All)
        {
            if (!allowAdvanced && shape.Advanced) continue;
            last = shape;
            target -= shape.Weight;
            if (target < 0) return shape;
        }
        return last!;
    }
}
