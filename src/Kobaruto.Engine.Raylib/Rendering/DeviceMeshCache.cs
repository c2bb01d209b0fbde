using System.Numerics;
using System.Runtime.CompilerServices;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Rendering;

/// <summary>
/// Device copies of meshes: one per shared mesh, one per renderer whose mesh is deformed by blend
/// shapes. A mesh is uploaded again only when it changes; a deformed one rewrites just the span of
/// vertices that moved. Copies whose mesh or renderer has been collected are freed every few seconds.
/// </summary>
internal sealed class DeviceMeshCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly ConditionalWeakTable<object, DeviceMesh> _byOwner = new();
    private readonly List<DeviceMesh> _all = new();
    private int _framesToSweep = SweepEveryFrames;

    public int Count => _all.Count;

    /// <summary>The device copy to draw for <paramref name="renderer"/>, or null when it must be streamed (too many vertices).</summary>
    public DeviceMesh? Get(MeshRenderer renderer, Mesh mesh)
    {
        bool deformed = renderer.deformsMesh;
        object owner = deformed ? renderer : mesh;
        if (_byOwner.TryGetValue(owner, out var known))
        {
            if (known.Unusable) return null;
            if ((deformed && !ReferenceEquals(known.Source, mesh)) || known.MeshVersion != mesh.Version) Reupload(known, renderer, mesh);
            else if (deformed && known.MorphVersion != renderer.MorphVersion) UpdateMorph(known, renderer);
            return known.Unusable ? null : known;
        }
        var created = new DeviceMesh(owner, deformed);
        _byOwner.Add(owner, created);
        _all.Add(created);
        Reupload(created, renderer, mesh);
        return created.Unusable ? null : created;
    }

    /// <summary>Frees copies whose owner is gone; cheap on most frames.</summary>
    public void Sweep()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            _all[i].Free();
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
        }
    }

    private static void Reupload(DeviceMesh d, MeshRenderer renderer, Mesh mesh)
    {
        d.Free();
        // A shared copy is keyed by its mesh; holding it here too would keep it alive.
        d.Source = d.Deformed ? mesh : null;
        d.MeshVersion = mesh.Version;
        d.MorphVersion = renderer.MorphVersion;
        renderer.GetDrawnVertices(out var positions, out var normals);
        d.Unusable = positions.Length == 0 || positions.Length > NativeMeshes.MaxVertices || mesh.triangles.Length == 0;
        if (d.Unusable) return;
        d.Shaded = normals.Length == positions.Length;
        d.Native = NativeMeshes.Upload(mesh, positions, normals, d.Deformed);
        d.Uploaded = true;
        if (d.Deformed) d.LastPositions = positions.ToArray();
    }

    private static void UpdateMorph(DeviceMesh d, MeshRenderer renderer)
    {
        d.MorphVersion = renderer.MorphVersion;
        renderer.GetDrawnVertices(out var positions, out var normals);
        var (first, count) = ChangedRange.Of(positions, d.LastPositions);
        if (count == 0) return;
        NativeMeshes.UpdateVertices(d.Native, positions, normals, first, count);
        positions.Slice(first, count).CopyTo(d.LastPositions.AsSpan(first));
    }

    public void Dispose()
    {
        foreach (var d in _all) d.Free();
        _all.Clear();
        _byOwner.Clear();
    }
}

/// <summary>One uploaded mesh and what it was made from.</summary>
internal sealed class DeviceMesh
{
    public readonly WeakReference<object> Owner;
    public readonly bool Deformed;
    public Raylib_cs.Mesh Native;
    public Mesh? Source;
    public int MeshVersion, MorphVersion;
    public bool Shaded, Uploaded, Unusable;
    public Vector3[] LastPositions = [];

    public DeviceMesh(object owner, bool deformed)
    {
        Owner = new WeakReference<object>(owner);
        Deformed = deformed;
    }

    public void Free()
    {
        if (!Uploaded) return;
        NativeMeshes.Unload(Native);
        Native = default;
        Uploaded = false;
    }
}
