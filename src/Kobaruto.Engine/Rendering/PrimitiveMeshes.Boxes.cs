/*
 * Generates the flat-sided and rounded box shapes and the ground plane, centred on the origin.
 * Cube and RoundedBox walk the same face table, using each face's normal and two axes to place
 * vertices, while Plane lays out one grid directly. Each method fills its own MeshBuilder and
 * returns the built mesh.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

public static partial class PrimitiveMeshes
{
    // Each face as (normal, u axis, v axis); u and v run right and up as seen from outside.
    private static readonly (Vector3 n, Vector3 u, Vector3 v)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>
    /// Each face has four vertices of its own, 24 in all, because corners shared between faces
    /// could not hold a separate flat normal and texture corner for each.
    /// </summary>
    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces)
        {
            var c = n * 0.5f;
            int i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    private static Mesh Plane()
    {
        var b = new MeshBuilder();
        const int cells = 2;
        int first = b.VertexCount;
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            // Maps grid steps to 0..1 for the texture and to -5..5 for the position, so the nine
            // vertices lie 5 units apart.
            float fx = x / (float)cells, fz = z / (float)cells;
            b.AddVertex(new Vector3(fx * 10f - 5f, 0f, fz * 10f - 5f), Vector3.UnitY, new Vector2(fx, fz));
        }
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            // A row holds cells + 1 = 3 vertices, so the cell at x = 1, z = 1 starts at vertex 4
            // and uses 4, 5, 8 and 7.
            int i = first + z * (cells + 1) + x;
            b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
        }
        return b.Build("Plane");
    }

    /// <summary>A cube whose faces are grids pushed out onto a box with rounded edges and corners.</summary>
    private static Mesh RoundedBox()
    {
        const float radius = 0.15f;
        const float inner = 0.5f - radius;
        // Grid lines at ±0.5, ±0.425 and ±0.35: the wide middle span stays flat and the two narrow
        // spans on each side form the rounding.
        float[] steps = [-0.5f, -0.5f + radius * 0.5f, -inner, inner, 0.5f - radius * 0.5f, 0.5f];
        int n = steps.Length;
        var b = new MeshBuilder();
        foreach (var (normal, u, v) in Faces)
        {
            int first = b.VertexCount;
            for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var p = normal * 0.5f + u * steps[i] + v * steps[j];
                // The nearest point of the inner box, from which the surface lies one radius away.
                // In the flat middle the direction equals the face normal; at a corner the vertex
                // moves from 0.5 to 0.35 + 0.15 * 0.577 = 0.437 on each axis. The face axis always
                // differs by 0.15, so the vector to normalize is never zero.
                var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                var dir = Vector3.Normalize(p - core);
                b.AddVertex(core + dir * radius, dir, new Vector2(i / (n - 1f), j / (n - 1f)));
            }
            for (int j = 0; j < n - 1; j++)
            for (int i = 0; i < n - 1; i++)
            {
                int k = first + j * n + i;
                b.AddQuad(k, k + 1, k + n + 1, k + n);
            }
        }
        return b.Build("RoundedBox");
    }
}
