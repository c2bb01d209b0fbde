/*
 * Holds a mesh's geometry arrays and keeps its bounds and Version in step as they are assigned.
 * Assign vertices first, because triangles and blend shape deltas are checked against the current
 * vertex count. The setters keep the caller's array without copying it, so editing an element in
 * place changes neither bounds nor Version until the array is assigned again or, for vertices,
 * RecalculateBounds is called.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and UVs, and optional blend shapes.
/// Triangles wind clockwise when seen from their front, as the left-handed world expects.
/// </summary>
public sealed class Mesh
{
    private static readonly Vector3[] NoVectors = [];
    private readonly List<BlendShape> _blendShapes = new();
    private Vector3[] _vertices = NoVectors;
    private Vector3[] _normals = NoVectors;
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change so renderers rebuild what they cached from it.</summary>
    public int Version { get; private set; }

    public Bounds bounds { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        // RecalculateBounds also bumps Version. Triangles, normals and blend shapes already
        // present are not checked against the new vertex count.
        set { _vertices = value; RecalculateBounds(); }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] colors
    {
        get => _colors;
        set { _colors = value; Version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value; Version++; }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            // Both checks come before the assignment, so a rejected array leaves the old triangles
            // and Version in place.
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(value));
            // The unsigned cast turns a negative index into a huge one, so a single comparison
            // covers both ends of the range.
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Index {i} is outside the {_vertices.Length} vertices.", nameof(value));
            _triangles = value;
            Version++;
        }
    }

    public int vertexCount => _vertices.Length;

    public int blendShapeCount => _blendShapes.Count;

    public BlendShape GetBlendShape(int index) => _blendShapes[index];

    public string GetBlendShapeName(int index) => _blendShapes[index].name;

    /// <summary>
    /// Names need not be unique; the first match in order of adding wins, and -1 means none.
    /// </summary>
    public int GetBlendShapeIndex(string shapeName)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].name == shapeName) return i;
        return -1;
    }

    /// <summary>
    /// Each call appends a separate shape, even when the name is already present.
    /// </summary>
    public void AddBlendShapeFrame(string shapeName, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != _vertices.Length || (deltaNormals is not null && deltaNormals.Length != _vertices.Length))
            throw new ArgumentException("A blend shape needs one delta per vertex.");
        _blendShapes.Add(new BlendShape(shapeName, deltaVertices, deltaNormals));
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
        }
        else
        {
            // Starting from the first vertex rather than zero keeps the origin out of the box
            // unless the mesh reaches it.
            Vector3 lo = _vertices[0], hi = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                lo = Vector3.Min(lo, _vertices[i]);
                hi = Vector3.Max(hi, _vertices[i]);
            }
            bounds = Bounds.MinMax(lo, hi);
        }
        Version++;
    }

    /// <summary>Smooth normals from the triangles, area-weighted.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // The cross product's length is twice the triangle's area, so adding it unnormalized
            // gives larger faces more weight. Corners (0,0,0), (0,1,0), (1,0,0) yield (0,0,-1),
            // pointing at a viewer who sees them clockwise.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        // A vertex that no triangle uses, or whose faces cancel out, gets +Y instead of a division
        // by zero.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        // Assigning through the property bumps Version.
        normals = n;
    }
}
