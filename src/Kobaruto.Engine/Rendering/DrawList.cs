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
    private DrawItem[] _scratch = [];

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>
    /// How many renderers were left out as out of view: watched ones on the camera's layers, and
    /// every member of a cube of still ones (with one on those layers) whose box is out of view.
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
            if (cell.Count == 0 || (cell.Layers & mask) == 0) continue;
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
        var item = new DrawItem(r, queue, r.EffectiveShader, textureKey, SharedMeshKey(r), Vector3.Transform(box.center, view).Z);
        (queue >= RenderQueue.Transparent ? _transparent : _opaque).Add(item);
    }

    /// <summary>Whether <paramref name="a"/> must be drawn strictly before <paramref name="b"/>; equal keys keep their order.</summary>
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
    /// A bottom-up merge sort through a scratch array kept between frames: stable, n log n and
    /// allocation-free (the library's sort allocated per call in the running game).
    /// </summary>
    private void SortStable(List<DrawItem> items, bool transparent)
    {
        int n = items.Count;
        if (n < 2) return;
        if (_scratch.Length < n) _scratch = new DrawItem[Math.Max(n, items.Capacity)];
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        var scratch = _scratch.AsSpan(0, n);
        bool inScratch = false;
        for (int width = 1; width < n; width *= 2)
        {
            var from = inScratch ? scratch : list;
            var to = inScratch ? list : scratch;
            for (int lo = 0; lo < n; lo += 2 * width)
                Merge(from, to, lo, Math.Min(lo + width, n), Math.Min(lo + 2 * width, n), transparent);
            inScratch = !inScratch;
        }
        if (inScratch) scratch.CopyTo(list);
    }

    private static void Merge(Span<DrawItem> from, Span<DrawItem> to, int lo, int mid, int hi, bool transparent)
    {
        int i = lo, j = mid, k = lo;
        while (i < mid && j < hi) to[k++] = Before(from[j], from[i], transparent) ? from[j++] : from[i++];
        while (i < mid) to[k++] = from[i++];
        while (j < hi) to[k++] = from[j++];
    }
}
