/*
 * Checks that the registry stops watching renderers that stand still, culls them by region, and
 * takes them back when something changes. Tests place boxes before a fixed camera, call Settle to
 * let enough frames pass, and then compare the drawn names, the DrawList counters or the
 * registry's Watched collection. Changes are checked without running a frame in between, so a
 * stale box would show up at once.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

/// <summary>Renderers that stood still are filed away in cubes of space; whatever changes their box must bring them back.</summary>
public sealed class StillRendererCullingTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Material _opaque = new(ShaderKind.UnlitTexture, Color.white);
    private readonly Camera _camera;

    public StillRendererCullingTests()
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0, 0, -10);
        _camera = go.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One frame more than the threshold, so that objects created just before have certainly stood
    /// still long enough.
    /// </summary>
    private void Settle() => _host.RunFrames(RenderRegistry.SettleFrames + 1);

    private List<string> Drawn()
    {
        var list = new DrawList();
        list.Build(_camera, RenderRegistry.Current);
        var names = new List<string>();
        foreach (var i in list.Opaque) names.Add(i.Renderer.name);
        // Sorted so that the comparison does not depend on draw order; ordinal sorting keeps it
        // independent of culture.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private MeshRenderer Box(string name, Vector3 position, Transform? parent = null)
    {
        var r = PrimitiveObject.Create(PrimitiveType.Cube, _opaque, name, parent);
        r.transform.position = position;
        return r;
    }

    /// <summary>
    /// Uses Create because the vertices are overwritten, which would otherwise spoil the cube
    /// shared by the other boxes. Stretched by 62 it reaches 31 up and down, so a box at height 30
    /// spans -1 to 61 and enters the view.
    /// </summary>
    private static Mesh Tall()
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
        mesh.vertices = [.. mesh.vertices.Select(v => v * new Vector3(1f, 62f, 1f))];
        return mesh;
    }

    private const int HiddenLayer = 8;

    /// <summary>
    /// Each name selects a setup and a change in the test below, so a new one needs a matching case
    /// in the switch there.
    /// </summary>
    public static TheoryData<string> Changes => ["own transform", "parent transform", "bigger mesh", "re-enabled", "seen layer"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_renderer_a_camera_skips_is_drawn_as_soon_as_a_change_brings_it_in(string change)
    {
        var holder = new GameObject("holder");
        var box = Box("box", new Vector3(0, 30, 0), holder.transform);
        Box("anchor", Vector3.Zero);
        if (change == "re-enabled")
        {
            // In view but off while everything settles.
            box.transform.position = new Vector3(1, 0, 0);
            box.enabled = false;
        }
        if (change == "seen layer")
        {
            // In view, in a cube of its own (cubes are 4 units), on a layer the camera does not see.
            box.transform.position = new Vector3(-1, 0, 0);
            box.gameObject.layer = HiddenLayer;
            _camera.cullingMask = LayerMask.Everything & ~(1 << HiddenLayer);
        }
        Settle();
        // Confirms that the box starts out skipped; without this, finding it drawn later would
        // prove nothing.
        Assert.Equal(["anchor"], Drawn());

        switch (change)
        {
            case "own transform": box.transform.position = new Vector3(1, 0, 0); break;
            // The box keeps its local position of (0, 30, 0), so this brings it to (1, 0, 0)
            // without touching its own transform.
            case "parent transform": holder.transform.position = new Vector3(1, -30, 0); break;
            case "bigger mesh": box.mesh = Tall(); break;
            case "re-enabled": box.enabled = true; break;
            case "seen layer": box.gameObject.layer = 0; break;
        }

        Assert.Equal(["anchor", "box"], Drawn());
        Settle();
        // Settling again files the box under its new state, which must not make it vanish.
        Assert.Equal(["anchor", "box"], Drawn());
    }

    [Fact]
    public void Still_renderers_in_cubes_out_of_view_are_left_out_without_testing_each()
    {
        for (int i = 0; i < 200; i++) Box("b" + i, new Vector3(0, i * 20f, 0));
        var list = new DrawList();

        list.Build(_camera, RenderRegistry.Current);
        // Nothing has settled yet, so each of the 200 boxes is tested by itself.
        Assert.Equal(200, list.Tested);

        Settle();
        list.Build(_camera, RenderRegistry.Current);

        Assert.Equal("b0", Assert.Single(list.Opaque).Renderer.name);
        // The same list was built twice, so 199 and 1 also show that its counters start over with
        // each build. Boxes skipped with their whole cube still count as culled.
        Assert.Equal(199, list.Culled);
        Assert.Equal(1, list.Tested);
    }

    [Fact]
    public void A_pose_set_again_to_the_same_values_every_frame_lets_its_renderer_settle_and_a_real_change_still_counts()
    {
        var box = Box("box", new Vector3(1, 0, 0));
        var pose = box.transform;
        // Writes the pose before each frame for longer than the settling threshold; if writing
        // equal values counted as a change, the box would stay watched for good.
        for (int i = 0; i <= RenderRegistry.SettleFrames + 1; i++)
        {
            pose.localPosition = new Vector3(1, 0, 0);
            pose.localRotation = Quaternion.Identity;
            pose.localScale = Vector3.One;
            _host.RunFrames(1);
        }

        Assert.DoesNotContain<Renderer>(box, RenderRegistry.Current.Watched);
        int version = pose.Version;
        // A real change must raise the version and return the box to the watched ones immediately,
        // before another frame runs.
        pose.localScale = new Vector3(2, 1, 1);
        Assert.NotEqual(version, pose.Version);
        Assert.Contains<Renderer>(box, RenderRegistry.Current.Watched);
    }

    [Fact]
    public void A_particle_effect_is_tested_every_frame_however_long_its_transform_stands_still()
    {
        var go = new GameObject("sparkles");
        var sparkles = go.AddComponent<ParticleSystem>();
        var box = Box("box", Vector3.Zero);

        Settle();

        // Particles can move while the transform rests, so its stillness says nothing about the
        // bounds; the box beside it shows that enough frames passed to settle.
        Assert.Contains<Renderer>(sparkles, RenderRegistry.Current.Watched);
        Assert.DoesNotContain<Renderer>(box, RenderRegistry.Current.Watched);
    }
}
