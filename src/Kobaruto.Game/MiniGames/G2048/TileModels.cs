using Kobaruto.Engine.Core;

namespace G2048;

/// <summary>The model templates a tile can show, picked by the tile's value.</summary>
public sealed class TileModels : Behaviour
{
    public List<ObjectTemplate> tileModels { get; } = new();

    /// <summary>The entry for <paramref name="value"/>: log2(value) - 1, wrapping round the list.</summary>
    public static int IndexFor(int value, int count)
    {
        if (count <= 0) return -1;
        int log = System.Numerics.BitOperations.Log2((uint)Math.Max(value, 1));
        return (((log - 1) % count) + count) % count;
    }
}
