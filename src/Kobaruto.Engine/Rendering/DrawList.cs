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

    /// <summary>
    /// How many renderers were left out as out of view: watched ones on the camera's layers, and
    /// every member of a cube of still ones whose box is out of view, whatever their layers.
    /// </summary>
    public int Culled { get; private set; }

    /// <summary>How many renderers had their own box tested; still ones in cubes out of view are not.</summary>
    public int Tested { get; private set; }

    public void Build(Camera camera, RenderRegistry registry)
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        Tested = 0;
        var frustum = camera.frustum;
        var view = camera.worldToCameraMatrix;
        int mask = camera.cullingMask;
        var watched = registry.Watched;
        for (int i = 0; i < watched.Count; i++) Consider(watched[i], frustum, view, mask);
        var cells = registry.Cells;
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (cell.Count == 0) continue;
            if (!frustum.Intersects(cell.Box))
            {
                Culled += cell.Count;
                continue;
            }
            var members = cell.Members;
            for (int i = 0; i < members.Count; i++) Consider(members[i], frustum, view, mask);
        }
        SortStable(_opaque, transparent: false);
        SortStable(_transparent, transparent: true);
    }

    private void Consider(Renderer r, in Frustum frustum, in Matrix4x4 view, int mask)
    {
        if (!LayerMask.Contains(mask, r.gameObject.layer) || !r.hasSomethingToDraw) return;
        Tested++;
        var box = r.bounds;
        if (!frustum.Intersects(box))
        {
            Culled++;
            return;
        }
        var texture = r.EffectiveTexture;
        int textureKey = texture is null ? 0 : RuntimeHelpers.GetHashCode(texture);
        int queue = r.EffectiveRenderQueue;
        int sequence = _opaque.Count + _transparent.Count;
        var item = new DrawItem(r, queue, r.EffectiveShader, textureKey, SharedMeshKey(r), Vector3.Transform(box.center, view).Z, sequence);
        (queue >= RenderQueue.Transparent ? _transparent : _opaque).Add(item);
    }

    private static int Compare(in DrawItem a, in DrawItem b, bool transparent)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (transparent)
        {
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        }
        else
        {
            if (a.Shader != b.Shader) return a.Shader.CompareTo(b.Shader);
            if (a.TextureKey != b.TextureKey) return a.TextureKey.CompareTo(b.TextureKey);
            if (a.MeshKey != b.MeshKey) return a.MeshKey.CompareTo(b.MeshKey);
        }
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Renderers drawing the same undeformed mesh share a key; the rest have 0.</summary>
    private static int SharedMeshKey(Renderer r)
        => r is MeshRenderer { mesh: { } mesh, deformsMesh: false } ? RuntimeHelpers.GetHashCode(mesh) : 0;

    /// <summary>Sorted in place without allocating; the order the renderers were found in breaks ties, so equal keys keep it.</summary>
    private static void SortStable(List<DrawItem> items, bool transparent)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        // Non-capturing lambdas are made once; an IComparer would be wrapped in a new delegate per sort.
        if (transparent) span.Sort(static (a, b) => Compare(a, b, transparent: true));
        else span.Sort(static (a, b) => Compare(a, b, transparent: false));
    }
}
