using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Renderer
{
    private readonly WorldGeometry _geometry = new();
    private Mesh? _mesh;
    private int _geometryTransform = -1, _geometryMesh = -1, _geometryMaterial = -1, _geometrySettings = -1, _geometryMorph = -1;
    private Material? _geometryMaterialRef;
    private Mesh? _geometryMeshRef;
    private int _boundsTransform = -1, _boundsMesh = -1, _boundsMorph = -1;
    private Mesh? _boundsMeshRef;
    private Bounds _bounds;

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            BoundsChanged();
        }
    }

    /// <summary>Bumped when the deformation of the mesh changes (blend-shape weights).</summary>
    public int MorphVersion { get; protected set; }

    /// <summary>True when the drawn vertices differ from the mesh's own (blend shapes), so they cannot be shared.</summary>
    public virtual bool deformsMesh => false;

    protected internal override bool boundsMoveByThemselves => deformsMesh;

    public Bounds localBounds => _mesh?.bounds ?? default;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            int meshVersion = _mesh?.Version ?? -1;
            if (_boundsTransform != t.Version || _boundsMesh != meshVersion || _boundsMorph != MorphVersion || !ReferenceEquals(_boundsMeshRef, _mesh))
            {
                _bounds = MorphedLocalBounds().Transform(t.localToWorldMatrix);
                _boundsTransform = t.Version;
                _boundsMesh = meshVersion;
                _boundsMorph = MorphVersion;
                _boundsMeshRef = _mesh;
            }
            return _bounds;
        }
    }

    /// <summary>The box of the mesh as currently deformed, in local space.</summary>
    protected virtual Bounds MorphedLocalBounds() => localBounds;

    /// <summary>The local positions and normals to draw (the mesh's own, or morphed ones).</summary>
    public void GetDrawnVertices(out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> normals) => GetLocalVertices(out positions, out normals);

    protected virtual void GetLocalVertices(out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> normals)
    {
        positions = _mesh!.vertices;
        normals = _mesh.normals;
    }

    /// <summary>The world-space geometry to draw, rebuilt only when the transform, mesh, material or overrides changed; null without a mesh.</summary>
    public WorldGeometry? GetWorldGeometry()
    {
        if (_mesh is null) return null;
        var t = transform;
        var mat = sharedMaterial;
        int matVersion = mat?.Version ?? -1;
        if (_geometryTransform != t.Version || _geometryMesh != _mesh.Version || _geometryMaterial != matVersion
            || _geometrySettings != SettingsVersion || _geometryMorph != MorphVersion
            || !ReferenceEquals(_geometryMaterialRef, mat) || !ReferenceEquals(_geometryMeshRef, _mesh))
        {
            GetLocalVertices(out var positions, out var normals);
            _geometry.Fill(_mesh, positions, normals, t.localToWorldMatrix, EffectiveColor);
            _geometryTransform = t.Version;
            _geometryMesh = _mesh.Version;
            _geometryMaterial = matVersion;
            _geometrySettings = SettingsVersion;
            _geometryMorph = MorphVersion;
            _geometryMaterialRef = mat;
            _geometryMeshRef = _mesh;
        }
        return _geometry;
    }
}
