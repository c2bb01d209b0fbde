/*
 * Deforms a mesh on the CPU by copying its base vertices into the caller's spans, adding each
 * blend shape's deltas scaled by weight, and bringing the normals back to unit length.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>Applies blend-shape weights (0..100 each) to a mesh's base vertices.</summary>
public static class BlendShapeMorph
{
    /// <summary>Writes the morphed positions and normals; <paramref name="weights"/> has one entry per blend shape.</summary>
    public static void Apply(Mesh mesh, ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normals)
    {
        mesh.vertices.AsSpan().CopyTo(positions);
        // Normals take part only when the mesh has one per vertex; otherwise the normals span is
        // left untouched.
        bool hasNormals = mesh.normals.Length == mesh.vertexCount;
        if (hasNormals) mesh.normals.AsSpan().CopyTo(normals);
        int shapes = Math.Min(weights.Length, mesh.blendShapeCount);
        for (int s = 0; s < shapes; s++)
        {
            // A weight of 25 adds a quarter of each delta. Weights are not clamped, so 150
            // overshoots the shape.
            float w = weights[s] / 100f;
            if (w == 0f) continue;
            var shape = mesh.GetBlendShape(s);
            var dv = shape.deltaVertices;
            for (int i = 0; i < positions.Length; i++) positions[i] += dv[i] * w;
            if (!hasNormals || shape.deltaNormals is not { } dn) continue;
            for (int i = 0; i < normals.Length; i++) normals[i] += dn[i] * w;
        }
        if (!hasNormals) return;
        // Sums near zero are skipped because they have no usable direction to normalize.
        for (int i = 0; i < normals.Length; i++)
            if (normals[i].LengthSquared() > 1e-12f) normals[i] = Vector3.Normalize(normals[i]);
    }
}
