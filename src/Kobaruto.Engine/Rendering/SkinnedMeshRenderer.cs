/*
 * Deforms a mesh in managed arrays and keeps the result until the weights, the mesh or the mesh's
 * version change. SetBlendShapeWeight stores a weight and raises MorphVersion; the next request
 * for vertices or bounds goes through Morph, which rebuilds positions, normals and box together.
 * Several weight changes between two reads therefore cost one deformation.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>A mesh renderer whose mesh is deformed by blend-shape weights, each 0 to 100.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] _weights = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private int _morphedWeights = -1;
    private int _morphedMeshVersion = -1;
    private Mesh? _morphedMesh;
    private Bounds _morphedBounds;

    public override bool deformsMesh => mesh is { blendShapeCount: > 0 };

    public float GetBlendShapeWeight(int index)
        => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    /// <summary>Sets a weight, clamped to 0..100; an index the mesh does not have is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (mesh is null || (uint)index >= (uint)mesh.blendShapeCount) return;
        // The array grows when a weight is set and never shrinks, so stored weights stay at their
        // index when the mesh is replaced.
        if (_weights.Length < mesh.blendShapeCount) Array.Resize(ref _weights, mesh.blendShapeCount);
        weight = Math.Clamp(weight, 0f, 100f);
        // Compared after clamping: setting 150 twice stores 100 and raises MorphVersion once,
        // which spares a needless deformation.
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        MorphVersion++;
    }

    /// <summary>The deformed local positions, for picking and tests.</summary>
    public ReadOnlySpan<Vector3> MorphedVertices
    {
        get
        {
            Morph();
            return _positions;
        }
    }

    protected override Bounds MorphedLocalBounds()
    {
        Morph();
        return _morphedBounds;
    }

    protected override void GetLocalVertices(out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> normals)
    {
        Morph();
        positions = _positions;
        normals = _normals;
    }

    /// <summary>
    /// The cached result stands only while all three keys match. _morphedMesh starts null, so the
    /// first call with a mesh deforms it; with no mesh, the earlier arrays and box stay as they
    /// are.
    /// </summary>
    private void Morph()
    {
        var m = mesh;
        if (m is null) return;
        if (_morphedWeights == MorphVersion && _morphedMeshVersion == m.Version && ReferenceEquals(_morphedMesh, m)) return;
        if (_positions.Length != m.vertexCount)
        {
            _positions = new Vector3[m.vertexCount];
            _normals = new Vector3[m.normals.Length == m.vertexCount ? m.vertexCount : 0];
        }
        BlendShapeMorph.Apply(m, _weights, _positions, _normals);
        _morphedBounds = BoundsOf(_positions);
        _morphedWeights = MorphVersion;
        _morphedMeshVersion = m.Version;
        _morphedMesh = m;
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 lo = points[0], hi = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            lo = Vector3.Min(lo, points[i]);
            hi = Vector3.Max(hi, points[i]);
        }
        return Bounds.MinMax(lo, hi);
    }
}
