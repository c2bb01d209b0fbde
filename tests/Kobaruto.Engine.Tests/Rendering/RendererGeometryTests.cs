/*
 * Checks the world-space geometry a mesh renderer produces, and where its colour comes from. Each
 * test makes cubes, changes a transform, material or property block, and reads positions or packed
 * vertex colours from GetWorldGeometry. No frame runs in between, so each change has to show at
 * the next call.
 */
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class RendererGeometryTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Colours are packed with red in the lowest byte and green in the next.
    /// </summary>
    private static byte Red(uint rgba) => (byte)(rgba & 0xFF);
    private static byte Green(uint rgba) => (byte)((rgba >> 8) & 0xFF);

    [Fact]
    public void Cached_world_geometry_follows_moves_and_colour_changes()
    {
        var r = PrimitiveObject.Create(PrimitiveType.Cube, new Material(ShaderKind.UnlitTexture, Color.red));
        var first = r.GetWorldGeometry()!;
        Assert.True(first.Positions[0].X < 1f);

        r.transform.position = new Vector3(100, 0, 0);
        // Changed through the material, not the renderer, so the cached colours must notice an
        // edit made elsewhere.
        r.sharedMaterial!.color = Color.green;
        var moved = r.GetWorldGeometry()!;

        // Cube corners lie 0.5 from the centre, so after the move X is 99.5 or 100.5.
        Assert.True(moved.Positions[0].X > 99f);
        Assert.Equal(0, Red(moved.Colors[0]));
        // Above 100 rather than 255, because shading may darken the vertex.
        Assert.True(Green(moved.Colors[0]) > 100);
    }

    [Fact]
    public void The_object_colour_override_wins_over_the_shared_material_for_that_renderer_only()
    {
        var shared = new Material(ShaderKind.UnlitTexture, Color.red);
        var plain = PrimitiveObject.Create(PrimitiveType.Cube, shared, "plain");
        var tinted = PrimitiveObject.Create(PrimitiveType.Cube, shared, "tinted");
        var block = new MaterialPropertyBlock();
        block.SetColor(MaterialPropertyBlock.ObjectColor, Color.green);

        tinted.SetPropertyBlock(block);

        Assert.True(Red(plain.GetWorldGeometry()!.Colors[0]) > 100);
        Assert.Equal(0, Red(tinted.GetWorldGeometry()!.Colors[0]));
        Assert.Equal(Color.red, shared.color);
    }

    [Fact]
    public void Asking_for_the_material_makes_a_private_copy_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(ShaderKind.UnlitTexture, Color.red);
        var a = PrimitiveObject.Create(PrimitiveType.Cube, shared, "a");
        var b = PrimitiveObject.Create(PrimitiveType.Cube, shared, "b");

        a.material.color = Color.blue;

        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // The first use of material replaced the renderer's shared one with the copy; later reads
        // return that copy instead of making another.
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
    }

    [Fact]
    public void Shading_darkens_faces_turned_from_the_light_but_keeps_their_hue()
    {
        var r = PrimitiveObject.Create(PrimitiveType.Cube, new Material(ShaderKind.UnlitTexture, Color.white));
        var g = r.GetWorldGeometry()!;
        var mesh = r.mesh!;
        // The index found in the source mesh is used on the world colours, so this relies on both
        // keeping the same vertex order.
        int top = Array.FindIndex(mesh.normals, n => n == Vector3.UnitY);
        int bottom = Array.FindIndex(mesh.normals, n => n == -Vector3.UnitY);

        Assert.True(Red(g.Colors[top]) > Red(g.Colors[bottom]) + 40);
        // White has equal channels, so they must stay equal if shading scales them alike.
        Assert.Equal(Red(g.Colors[bottom]), Green(g.Colors[bottom]));
    }
}
