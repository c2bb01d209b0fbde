using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>
/// Switches every renderer of a room between its three looks. Each renderer gets its three materials
/// once, when it is added; a switch only swaps references, so it allocates nothing.
/// </summary>
public sealed class RoomLook : Component
{
    private static readonly Color Paper = new(1f, 0.995f, 0.975f);
    private static readonly Color PaperShade = new(0.91f, 0.93f, 0.96f);
    private static readonly Color Pencil = new(0.30f, 0.36f, 0.52f);

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Material> _materials = new();

    public RoomDrawType viewMode { get; private set; } = RoomDrawType.Color;

    public int rendererCount => _renderers.Count;

    /// <summary>Takes a renderer into the looks; its current material is its colour look.</summary>
    public void Add(MeshRenderer renderer, bool trim)
    {
        var colour = renderer.sharedMaterial ?? new Material(ShaderKind.UnlitTexture, Color.white);
        _renderers.Add(renderer);
        _materials.Add(colour);
        _materials.Add(new Material(Shader.Grayscale, colour.name + " (Grayscale)") { color = colour.color });
        _materials.Add(new Material(ShaderKind.UnlitCutout, SheetColor(colour.color, trim), colour.name + " (Sheet)"));
        renderer.sharedMaterial = _materials[_materials.Count - 3 + (int)viewMode];
    }

    public MeshRenderer RendererAt(int index) => _renderers[index];

    /// <summary>The material the renderer at <paramref name="index"/> wears in <paramref name="mode"/>.</summary>
    public Material MaterialOf(int index, RoomDrawType mode) => _materials[index * 3 + (int)mode];

    public void SetViewMode(RoomDrawType mode)
    {
        viewMode = mode;
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].sharedMaterial = _materials[i * 3 + (int)mode];
    }

    /// <summary>Pale paper for surfaces, darker ones a little shaded; trim becomes a pencil line.</summary>
    public static Color SheetColor(Color colour, bool trim)
        => trim ? Pencil : Color.Lerp(PaperShade, Paper, 0.35f + 0.65f * colour.grayscale);
}
