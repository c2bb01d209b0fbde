/*
 * Checks which renderers end up in a camera's draw list, and in what order. The tests place
 * cameras and unit cubes in a scene, build a DrawList from the current RenderRegistry and compare
 * renderer names in its opaque and transparent lists. They cover layer masks, enabling and
 * disabling, particle effects, far-to-near sorting and frustum culling. Camera order comes from
 * the registry itself, and the box cases ask the camera's frustum directly, without a draw list.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class DrawSelectionTests : IDisposable
{
    private const int PictureLayer = 8;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, and field initialisers run before the
    /// test body, so each case has its own host before it creates objects.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly Material _opaque = new(ShaderKind.UnlitTexture, Color.white);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name, Vector3 position, int mask, RenderTexture? target = null, float depth = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.cullingMask = mask;
        cam.targetTexture = target;
        cam.depth = depth;
        return cam;
    }

    private MeshRenderer Box(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var r = PrimitiveObject.Create(PrimitiveType.Cube, material ?? _opaque, name);
        r.transform.position = position;
        r.gameObject.layer = layer;
        return r;
    }

    private static List<string> Names(IReadOnlyList<DrawItem> items)
    {
        var names = new List<string>();
        foreach (var i in items) names.Add(i.Renderer.name);
        return names;
    }

    private static DrawList Draw(Camera cam)
    {
        var list = new DrawList();
        list.Build(cam, RenderRegistry.Current);
        return list;
    }

    [Fact]
    public void Each_camera_draws_only_the_layers_in_its_culling_mask()
    {
        // Clearing bit 8 and setting only bit 8 gives two masks with no layer in common, so each
        // box can reach just one of the cameras.
        var main = MakeCamera("main", new Vector3(0, 0, -10), LayerMask.Everything & ~(1 << PictureLayer));
        var picture = MakeCamera("picture", new Vector3(0, 0, -10), 1 << PictureLayer, new RenderTexture(128, 128));
        Box("scenery", Vector3.Zero);
        Box("portrait", new Vector3(1, 0, 0), PictureLayer);

        Assert.Equal(["scenery"], Names(Draw(main).Opaque));
        Assert.Equal(["portrait"], Names(Draw(picture).Opaque));
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_leave_the_registry_and_come_back()
    {
        var cam = MakeCamera("main", new Vector3(0, 0, -10), LayerMask.Everything);
        var a = Box("a", Vector3.Zero);
        var b = Box("b", new Vector3(1, 0, 0));

        a.enabled = false;
        b.gameObject.SetActive(false);
        // No frame runs between the change and the draw, so the registry has to react at once, not
        // at the next update.
        Assert.Empty(Draw(cam).Opaque);

        a.enabled = true;
        b.gameObject.SetActive(true);
        // Sorted by name because the test is about who came back, not about the order in which
        // they are drawn.
        Assert.Equal(["a", "b"], Names(Draw(cam).Opaque).Order().ToList());
    }

    [Fact]
    public void Cameras_into_textures_draw_first_then_the_rest_by_depth()
    {
        var late = MakeCamera("late", Vector3.Zero, -1, depth: 5);
        var early = MakeCamera("early", Vector3.Zero, -1, depth: -1);
        // The highest depth of the three: sorting by depth alone would put this camera last, so
        // its first place can come only from having a target texture.
        var capture = MakeCamera("capture", Vector3.Zero, -1, new RenderTexture(64, 64), depth: 10);
        var order = new List<Camera>();

        RenderRegistry.Current.GetCamerasInDrawOrder(order);

        Assert.Equal([capture, early, late], order);
    }

    [Fact]
    public void A_particle_effect_joins_the_draw_only_while_it_has_particles()
    {
        var cam = MakeCamera("main", new Vector3(0, 0, -10), LayerMask.Everything);
        var go = new GameObject("sparkles");
        // Kept inactive while it is set up, so that activation already sees playOnAwake off;
        // otherwise it could start playing before the first check.
        go.SetActive(false);
        var sparkles = go.AddComponent<ParticleSystem>();
        sparkles.playOnAwake = false;
        sparkles.rateOverTime = 0f;
        sparkles.burstCount = 5;
        go.SetActive(true);
        Assert.Empty(Draw(cam).Transparent);

        // With a rate of zero the burst is the sole source of particles, and as no frame runs
        // before the next draw, Play itself must emit it.
        sparkles.Play();
        Assert.Equal(["sparkles"], Names(Draw(cam).Transparent));
    }

    [Fact]
    public void Transparent_renderers_come_after_opaque_ones_from_far_to_near()
    {
        var cam = MakeCamera("main", new Vector3(0, 0, -10), LayerMask.Everything);
        var glass = new Material(ShaderKind.Transparent, Color.white.WithAlpha(0.5f));
        // Made nearest first, at distance 8 from the camera against 16 for the other, so plain
        // creation order would fail the check.
        Box("near glass", new Vector3(0, 0, -2), material: glass);
        Box("far glass", new Vector3(0, 0, 6), material: glass);
        Box("wall", new Vector3(0, 0, 8));

        var list = Draw(cam);

        Assert.Equal(["wall"], Names(list.Opaque));
        Assert.Equal(["far glass", "near glass"], Names(list.Transparent));
    }

    /// <summary>
    /// The second vector holds half sizes. At depth 10 the view reaches 10 * tan(30°), about 5.8,
    /// up and down, so the box at height 12 starts at 11.5 and is out. The tall column is centred
    /// far outside at 40 but spans 0 to 80, which catches a test that looks only at centres.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        // camera at the origin looking along +Z, 60 degree vertical field of view, clip 0.3..100
        { "straight ahead", new Vector3(0, 0, 10), new Vector3(0.5f), true },
        { "behind", new Vector3(0, 0, -5), new Vector3(0.5f), false },
        { "beyond the far plane", new Vector3(0, 0, 120), new Vector3(0.5f), false },
        { "far off to the left", new Vector3(-30, 0, 10), new Vector3(0.5f), false },
        { "above the view", new Vector3(0, 12, 10), new Vector3(0.5f), false },
        { "straddling the right edge", new Vector3(4, 0, 10), new Vector3(1.5f), true },
        { "tall column reaching into view", new Vector3(0, 40, 10), new Vector3(0.5f, 40f, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Bounds_out_of_view_are_culled_and_bounds_touching_it_are_kept(string label, Vector3 center, Vector3 extents, bool visible)
    {
        var cam = MakeCamera("main", Vector3.Zero, LayerMask.Everything);
        // The case beyond the far plane depends on this: its nearest face is at 119.5.
        cam.farClipPlane = 100f;

        // Comparing inside Assert.True lets the label serve as the failure message, which names
        // the case that broke.
        Assert.True(visible == cam.frustum.Intersects(new Bounds(center, extents)), label);
    }

    [Fact]
    public void The_draw_list_counts_what_the_frustum_left_out()
    {
        var cam = MakeCamera("main", new Vector3(0, 0, -10), LayerMask.Everything);
        // Seen from 10 units away the view reaches about 5.8 up, while b1 starts at 19.5, so all
        // but b0 fall outside.
        for (int i = 0; i < 10; i++) Box("b" + i, new Vector3(0, i * 20f, 0));

        var list = Draw(cam);

        Assert.Equal(["b0"], Names(list.Opaque));
        Assert.Equal(9, list.Culled);
    }
}
