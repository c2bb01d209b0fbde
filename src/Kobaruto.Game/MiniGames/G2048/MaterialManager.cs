using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace G2048;

/// <summary>One material per tile value, 2 to 2048, taken from <see cref="materials"/> in order and cycling.</summary>
public sealed class MaterialManager : Behaviour
{
    private readonly Dictionary<int, Material> _byValue = new();

    public List<Material> materials { get; } = new();

    protected override void Awake() => Map();

    /// <summary>Rebuilds the value map after <see cref="materials"/> changed.</summary>
    public void Map()
    {
        _byValue.Clear();
        if (materials.Count == 0) return;
        int value = 2;
        for (int i = 0; i < 11; i++, value *= 2) _byValue[value] = materials[i % materials.Count];
    }

    public Material? GetMaterial(int value) => _byValue.TryGetValue(value, out var m) ? m : null;
}
