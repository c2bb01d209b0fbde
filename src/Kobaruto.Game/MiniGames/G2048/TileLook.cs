/*
 * Defines the tile's template and its colours: the template makes a flattened object carrying one
 * model entry, from which TileBehavior creates the visible box, and CreateMaterials turns the
 * colours into materials by value.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>How a tile looks in both 2048 scenes: the rounded tile object and one colour per value.</summary>
public static class TileLook
{
    /// <summary>
    /// Entry i colours the value 2 to the power i + 1: the first is for 2 and the eleventh for
    /// 2048.
    /// </summary>
    private static readonly Color[] TileColors =
    [
        new(0.99f, 0.95f, 0.86f), new(0.99f, 0.88f, 0.70f), new(1f, 0.72f, 0.48f), new(1f, 0.60f, 0.42f),
        new(0.98f, 0.50f, 0.52f), new(0.93f, 0.40f, 0.55f), new(0.80f, 0.55f, 0.95f), new(0.55f, 0.62f, 0.98f),
        new(0.42f, 0.78f, 0.90f), new(0.45f, 0.82f, 0.62f), new(1f, 0.80f, 0.20f),
    ];

    private static readonly ObjectTemplate TileModel = new("G2048/TileModel", parent =>
        PrimitiveObject.Create(PrimitiveType.RoundedBox, new Material(ShaderKind.UnlitTexture, Palette.Cream), "Model", parent).gameObject);

    public static readonly ObjectTemplate Tile = new("G2048/Tile", parent =>
    {
        var go = new GameObject("Tile");
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(0.95f, 0.35f, 0.95f);
        // With a single entry, TileModels.IndexFor gives 0 for each value, so all tiles share one
        // shape.
        go.AddComponent<TileModels>().tileModels.Add(TileModel);
        return go;
    });

    public static MaterialManager CreateMaterials()
    {
        var materials = new GameObject("MaterialManager").AddComponent<MaterialManager>();
        foreach (var color in TileColors) materials.materials.Add(new Material(ShaderKind.UnlitTexture, color));
        // Needed after the list is filled, as mapping an empty list leaves no entries.
        materials.Map();
        return materials;
    }
}
