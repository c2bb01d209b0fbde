/*
 * Switches a decoration's drawing style through SetShader, which relies on the renderer found in
 * Awake. Ordinary items change their material's shader; glass keeps its shader and gets a tint
 * through a property block.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Characters.Items;

/// <summary>A room decoration that follows the room between colour and grey drawing; glass changes its tint instead.</summary>
public abstract class Item : Behaviour
{
    public static readonly Color GrayGlass = new(0f, 0f, 0f, 0.4f);

    private readonly MaterialPropertyBlock _block = new();

    public Renderer? render { get; private set; }
    public bool isUseCutOut { get; set; }
    public bool isGlas { get; set; }
    public Color glassColor { get; set; } = new(0f, 0f, 0f, 0.4f);

    protected override void Awake() => render = GetComponent<Renderer>();

    public void SetShader(Shader shader)
    {
        if (!gameObject.activeInHierarchy || render is null || render.sharedMaterial is null) return;
        if (!isGlas)
        {
            // The material is shared, so other renderers using it change too.
            render.sharedMaterial.shader = shader;
            return;
        }
        // A shader outside these three gives null, which leaves the glass tint as it was.
        Color? tint = shader.name == Shader.Grayscale.name ? GrayGlass
            : shader == Shader.UnlitCutout || shader == Shader.UnlitTexture ? glassColor
            : null;
        if (tint is not { } c) return;
        render.GetPropertyBlock(_block);
        _block.SetColor(MaterialPropertyBlock.ObjectColor, c);
        render.SetPropertyBlock(_block);
    }
}
