using System.Numerics;
using Kobaruto.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Uploads engine meshes to vertex buffers and updates their positions and normals in place.</summary>
internal static unsafe class NativeMeshes
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// One device copy with the mesh's colours (white without), UVs (zero without) and triangles
    /// reversed, since the camera's projection mirrors Z.
    /// </summary>
    public static Raylib_cs.Mesh Upload(Mesh source, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, bool dynamic)
    {
        int n = positions.Length;
        var tris = source.triangles;
        var mesh = new Raylib_cs.Mesh(n, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, n));
        var outNormals = new Span<Vector3>(mesh.Normals, n);
        if (normals.Length == n) normals.CopyTo(outNormals);
        else outNormals.Fill(Vector3.UnitY);
        var uv = new Span<Vector2>(mesh.TexCoords, n);
        if (source.uv.Length == n) source.uv.CopyTo(uv);
        else uv.Clear();
        var colors = source.colors;
        bool hasColors = colors.Length == n;
        for (int i = 0; i < n; i++)
        {
            var c = hasColors ? colors[i] : Engine.Rendering.Color.white;
            uint packed = WorldGeometry.Pack(c.r, c.g, c.b, c.a);
            *(uint*)(mesh.Colors + i * 4) = packed;
        }
        for (int k = 0; k < tris.Length; k += 3)
        {
            mesh.Indices[k] = (ushort)tris[k];
            mesh.Indices[k + 1] = (ushort)tris[k + 2];
            mesh.Indices[k + 2] = (ushort)tris[k + 1];
        }
        RL.UploadMesh(ref mesh, dynamic);
        // The device holds the data now; the CPU copies are not needed again, except the
        // indices: raylib draws indexed only while that pointer is set.
        FreeCpu(ref mesh);
        return mesh;
    }

    /// <summary>Rewrites vertices [first, first + count) of positions and, when given, normals.</summary>
    public static void UpdateVertices(in Raylib_cs.Mesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, int first, int count)
    {
        int bytes = count * sizeof(Vector3), offset = first * sizeof(Vector3);
        fixed (Vector3* p = positions) RL.UpdateMeshBuffer(mesh, 0, p + first, bytes, offset);
        if (normals.Length != positions.Length) return;
        fixed (Vector3* q = normals) RL.UpdateMeshBuffer(mesh, 2, q + first, bytes, offset);
    }

    public static void Unload(Raylib_cs.Mesh mesh) => RL.UnloadMesh(mesh);

    private static void FreeCpu(ref Raylib_cs.Mesh mesh)
    {
        RL.MemFree(mesh.Vertices); mesh.Vertices = null;
        RL.MemFree(mesh.Normals); mesh.Normals = null;
        RL.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        RL.MemFree(mesh.Colors); mesh.Colors = null;
    }
}
