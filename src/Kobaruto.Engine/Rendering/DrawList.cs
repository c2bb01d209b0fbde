using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: the renderers on its layers whose bounds are in view,
/// opaque ones grouped by queue, shader, texture and shared mesh (fewer state changes, and runs
/// the backend can draw as one instanced call), transparent ones
/// (queue 3000 and up) back to front. Reused frame after frame without allocating.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>How many renderers on the camera's layers were left out because they were out of view.</summary>
    public int Culled { get; private set; }

    public void Build(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        var frustum = camera.frustum;
        var view = camera.worldToCameraMatrix;
        int mask = camera.cullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!LayerMask.Contains(mask, r.gameObject.layer) || !r.hasSomethingToDraw) continue;
            var box = r.bounds;
            if (!frustum.Intersects(box))
            {
                Culled++;
                continue;
            }
            var texture = r.EffectiveTexture;
            int textureKey = texture is null ? 0 : RuntimeHelpers.GetHashCode(texture);
            int queue = r.EffectiveRenderQueue;
            var item = new DrawItem(r, queue, r.EffectiveShader, textureKey, SharedMeshKey(r), Vector3.Transform(box.center, view).Z);
            (queue >= RenderQueue.Transparent ? _transparent : _opaque).Add(item);
        }
        SortStable(_opaque, transparent: false);
        SortStable(_transparent, transparent: true);
    }

    private static bool Before(in DrawItem a, in DrawItem b, bool transparent)
    {
        if (a.Queue != b.Queue) return a.Queue < b.Queue;
        if (transparent) return a.Depth > b.Depth;
        if (a.Shader != b.Shader) return a.Shader < b.Shader;
        if (a.TextureKey != b.TextureKey) return a.TextureKey < b.TextureKey;
        return a.MeshKey < b.MeshKey;
    }

    /// <summary>Renderers drawing the same undeformed mesh share a key; the rest have 0.</summary>
    private static int SharedMeshKey(Renderer r)
        => r is MeshRenderer { mesh: { } mesh, deformsMesh: false } ? RuntimeHelpers.GetHashCode(mesh) : 0;

    /// <summary>
    /// Insertion sort: stable, allocation-free, and close to linear here because the registry
    /// order and the camera change little from one frame to the next.
    /// </summary>
    private static void SortStable(List<DrawItem> items, bool transparent)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && Before(item, span[j], transparent))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }
}
