/*
 * Checks the built-in primitive meshes: valid indices, unit normals, expected size, centring,
 * winding and sharing. One table of types and sizes drives both shape tests, so a new primitive
 * added there gets them all. The winding test compares each triangle's normal with an outward
 * direction worked out from the shape alone.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Full extents along each axis. The torus has a ring radius of 0.5 and a tube radius of 0.2,
    /// so it is 2 * 0.7 = 1.4 wide and 0.4 high.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Torus, new Vector3(1.4f, 0.4f, 1.4f) },
        { PrimitiveType.RoundedBox, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_primitive_is_well_formed_centred_and_of_its_documented_size(PrimitiveType type, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Get(type);

        Assert.True(mesh.triangles.Length >= 6 && mesh.triangles.Length % 3 == 0);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.True(Vector3.Distance(mesh.bounds.size, size) < 1e-3f, $"{type} is {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-3f, $"{type} is centred at {mesh.bounds.center}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_winds_clockwise_seen_from_outside(PrimitiveType type, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // For clockwise triangles in this left-handed space the cross product points out of
            // the surface. A triangle without area gives zero and fails the check too.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // For shapes bulging around the origin, the point itself points outwards. The torus
            // measures from the nearest point of its ring: (0.7, 0, 0) gives (0.2, 0, 0), while
            // (0.3, 0, 0) on the inner side gives (-0.2, 0, 0), towards the hole.
            var outward = Outward(type, centroid);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} at {centroid} faces inwards ({size})");
        }
    }

    /// <summary>Which way is out at a surface point, from the shape alone.</summary>
    private static Vector3 Outward(PrimitiveType type, Vector3 p) => type switch
    {
        PrimitiveType.Plane => Vector3.UnitY,
        PrimitiveType.Torus => p - Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.5f,
        _ => p,
    };

    [Fact]
    public void Primitive_meshes_are_built_once_and_shared()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Sphere), PrimitiveMeshes.Get(PrimitiveType.Sphere));
        // Get hands out the shared mesh, so code that wants to alter vertices must start from
        // Create.
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Sphere), PrimitiveMeshes.Create(PrimitiveType.Sphere));
    }
}
