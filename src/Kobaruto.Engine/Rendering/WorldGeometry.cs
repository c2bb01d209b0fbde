using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// A renderer's mesh moved into world space with its final colours (material or object colour,
/// vertex colour and the baked toy shading) packed as RGBA bytes; the backend streams it as is.
/// </summary>
public sealed class WorldGeometry
{
    public Vector3[] Positions { get; private set; } = [];

    /// <summary>RGBA8 per vertex, red in the lowest byte.</summary>
    public uint[] Colors { get; private set; } = [];

    public Vector2[] Uv { get; private set; } = [];

    public int[] Triangles { get; private set; } = [];

    public int VertexCount { get; private set; }

    internal void Fill(Mesh mesh, ReadOnlySpan<Vector3> localPositions, ReadOnlySpan<Vector3> localNormals, in Matrix4x4 localToWorld, Color tint)
    {
        int n = localPositions.Length;
        if (Positions.Length != n)
        {
            Positions = new Vector3[n];
            Colors = new uint[n];
        }
        VertexCount = n;
        Uv = mesh.uv;
        Triangles = mesh.triangles;

        // Normals go through the inverse transpose so squashed shapes still shade correctly.
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertexColors = mesh.colors;
        bool hasNormals = localNormals.Length == n;
        bool hasColors = vertexColors.Length == n;
        for (int i = 0; i < n; i++)
        {
            Positions[i] = Vector3.Transform(localPositions[i], localToWorld);
            float shade = 1f;
            if (hasNormals)
            {
                var wn = Vector3.TransformNormal(localNormals[i], normalMatrix);
                float len = wn.Length();
                if (len > 1e-8f) shade = ToyShading.Shade(wn / len);
            }
            var c = hasColors ? tint * vertexColors[i] : tint;
            Colors[i] = Pack(c.r * shade, c.g * shade, c.b * shade, c.a);
        }
    }

    public static uint Pack(float r, float g, float b, float a)
        => Byte(r) | (uint)Byte(g) << 8 | (uint)Byte(b) << 16 | (uint)Byte(a) << 24;

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
