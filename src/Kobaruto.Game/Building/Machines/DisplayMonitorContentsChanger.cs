/*
 * Steps a renderer through its textures in a loop, one per ContentsChange call; Start shows the
 * first and each tap the next.
 */
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building.Machines;

/// <summary>A monitor showing its pictures one after another, the next one on each tap.</summary>
public sealed class DisplayMonitorContentsChanger : Engine.Core.Behaviour, IPointerDown3DHandler
{
    private readonly MaterialPropertyBlock _block = new();

    public int count { get; private set; }
    public Texture[] textures { get; set; } = [];
    public Renderer? render { get; set; }

    protected override void Start() => ContentsChange();

    public void OnPointerDown3D(RaycastHit hit) => ContentsChange();

    public void ContentsChange()
    {
        if (render is null || textures.Length == 0) return;
        // Reading the block first keeps the renderer's other property overrides when it is written
        // back.
        render.GetPropertyBlock(_block);
        _block.SetTexture(MaterialPropertyBlock.MainTex, textures[count]);
        render.SetPropertyBlock(_block);
        // Holds the index to show next: with three textures it runs 0, 1, 2, 0.
        count = (count + 1) % textures.Length;
    }
}
