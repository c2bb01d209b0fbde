/*
 * Checks how blend-shape weights on a SkinnedMeshRenderer move vertices, and that world geometry
 * and bounds follow. Each test builds a renderer over the same two-point mesh, sets weights by
 * shape index and reads the result straight away, without running a frame.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class BlendShapeTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Two vertices; "Stretch" moves the second one 2 up, "Shift" moves both 1 along X.</summary>
    private static Mesh TwoPointMesh()
    {
        // Shapes are addressed by the order they are added here: index 0 is Stretch and index 1 is
        // Shift.
        var mesh = new Mesh("pair") { vertices = [Vector3.Zero, Vector3.UnitY] };
        mesh.AddBlendShapeFrame("Stretch", [Vector3.Zero, new Vector3(0, 2, 0)]);
        mesh.AddBlendShapeFrame("Shift", [Vector3.UnitX, Vector3.UnitX]);
        return mesh;
    }

    private SkinnedMeshRenderer MakeRenderer()
    {
        var r = new GameObject("face").AddComponent<SkinnedMeshRenderer>();
        r.mesh = TwoPointMesh();
        return r;
    }

    /// <summary>
    /// Each row holds the Stretch weight, the Shift weight and where the second vertex should end
    /// up. Weights are percentages of the full offset: Stretch at 50 adds half of 2 to y = 1,
    /// giving 2.
    /// </summary>
    public static TheoryData<float, float, Vector3> Weights => new()
    {
        { 0f, 0f, new Vector3(0, 1, 0) },
        { 50f, 0f, new Vector3(0, 2, 0) },
        { 100f, 0f, new Vector3(0, 3, 0) },
        { 150f, 0f, new Vector3(0, 3, 0) },   // clamped to 100
        { -20f, 0f, new Vector3(0, 1, 0) },   // clamped to 0
        { 50f, 100f, new Vector3(1, 2, 0) },  // shapes add up
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Weights_move_vertices_in_proportion_and_stay_within_0_to_100(float stretch, float shift, Vector3 expectedTop)
    {
        var r = MakeRenderer();

        r.SetBlendShapeWeight(0, stretch);
        r.SetBlendShapeWeight(1, shift);

        Assert.Equal(expectedTop, r.MorphedVertices[1]);
        Assert.Equal(Math.Clamp(stretch, 0f, 100f), r.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_drawn_geometry_and_bounds_follow_a_weight_change()
    {
        var r = MakeRenderer();
        r.transform.position = new Vector3(0, 10, 0);
        // Reading the geometry before the change matters: if the result is cached, the second read
        // shows whether a new weight renews it.
        Assert.Equal(11f, r.GetWorldGeometry()!.Positions[1].Y);

        r.SetBlendShapeWeight(0, 100f);

        // The object's height of 10, the vertex's own 1 and the full stretch of 2 make 13.
        Assert.Equal(13f, r.GetWorldGeometry()!.Positions[1].Y);
        Assert.Equal(13f, r.bounds.max.Y);
        Assert.Equal(1f, r.mesh!.vertices[1].Y); // the shared mesh itself is untouched
    }

    [Fact]
    public void An_index_the_mesh_does_not_have_is_ignored()
    {
        var r = MakeRenderer();

        // The mesh has only shapes 0 and 1. Neither setting nor reading index 5 may throw, and the
        // weight reads back as 0.
        r.SetBlendShapeWeight(5, 100f);

        Assert.Equal(0f, r.GetBlendShapeWeight(5));
        Assert.Equal(Vector3.UnitY, r.MorphedVertices[1]);
    }
}
