using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>A named morph target: per-vertex position and normal offsets reached at weight 100.</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals)
    {
        this.name = name;
        this.deltaVertices = deltaVertices;
        this.deltaNormals = deltaNormals;
    }

    public string name { get; }
    public Vector3[] deltaVertices { get; }
    public Vector3[]? deltaNormals { get; }
}
