/*
 * Checks how a camera maps between world, screen and viewport, for both perspective and
 * orthographic views. MakeCamera places a camera over the host's 540 x 960 window, and tests
 * either send a point to the screen and back or compare it with pixels worked out by hand. Screen
 * points count x from the left, y down from the top edge, and carry in z the depth in front of the
 * camera; viewport points run from 0 to 1 with y going up.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly GameHost _host = new(); // 540 x 960 window

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false, Rect? viewport = null)
    {
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        // Without a viewport argument the camera keeps the rect it starts with.
        if (viewport is { } v) cam.rect = v;
        return cam;
    }

    /// <summary>
    /// Turned cameras and partial viewports are mixed in, because a missing rotation or viewport
    /// offset would not show in the plain rows.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3, Rect> RoundTrips => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -0.7f, 6f), new Rect(0, 0, 1, 1) },
        { false, new Vector3(3, 4, -10), new Vector3(20, 35, 0), new Vector3(4, 2, 3), new Rect(0, 0, 1, 1) },
        { false, new Vector3(0, 2, 0), new Vector3(0, 180, 10), new Vector3(-1, 1, -8), new Rect(0.5f, 0.25f, 0.5f, 0.5f) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(-2.5f, 3f, 12f), new Rect(0, 0, 1, 1) },
        { true, new Vector3(5, 0, 5), new Vector3(30, -60, 0), new Vector3(6, 1, 9), new Rect(0.1f, 0.1f, 0.8f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_point_projected_to_the_screen_comes_back_through_the_ray_and_the_inverse(bool ortho, Vector3 position, Vector3 euler, Vector3 world, Rect viewport)
    {
        var cam = MakeCamera(position, euler, ortho, viewport);

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(screen);
        // A ray fixes a line but not a depth, so the test takes the point on it closest to the
        // world point. The dot product gives that length along the ray as long as the direction
        // has unit length.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        var closest = ray.GetPoint(along);

        Assert.True(along > 0f, "the point lies in front of the ray origin");
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses the point by {Vector3.Distance(closest, world)}");
        // Unlike the ray, the inverse also has the depth in screen.z, so it must return the point
        // itself.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"inverse gave {back} for {world}");
    }

    public static TheoryData<float, Vector3, bool, bool> Sides => new()
    {
        // camera yaw, world point, expected right of centre, expected above centre
        { 0f, new Vector3(2, 0, 10), true, false },
        { 0f, new Vector3(-2, 0, 10), false, false },
        { 0f, new Vector3(0, 2, 10), false, true },
        { 180f, new Vector3(2, 0, -10), false, false }, // looking back along -Z, +X is on the left
        { 90f, new Vector3(10, 0, -2), true, false },   // looking along +X, -Z is on the right
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Positive_x_appears_on_the_right_and_up_appears_up_in_window_pixels(float yaw, Vector3 world, bool right, bool above)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, yaw, 0));
        var s = cam.WorldToScreenPoint(world);

        // The raised point lies on the middle column, where left and right mean nothing, so the
        // side is checked only for points at y = 0.
        if (world.Y == 0f) Assert.Equal(right, s.X > 270f + 1f);
        // Above the centre means a smaller y than 480, half the window height. The one-pixel
        // margin keeps rounding from moving a centred point across the line.
        Assert.Equal(above, s.Y < 480f - 1f);
        Assert.True(s.Z > 0f, "the point is in front of the camera");
    }

    [Fact]
    public void An_orthographic_camera_maps_its_size_to_the_window_edges()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, ortho: true);
        cam.orthographicSize = 5f;
        // The size is half the visible height, so 5 shows y from -5 to 5. The window's shape
        // narrows the half width to 5 * 540 / 960 = 2.8125.
        float halfWidth = 5f * 540f / 960f;

        Assert.Equal(new Vector3(540f, 0f, 10f), Round(cam.WorldToScreenPoint(new Vector3(halfWidth, 5f, 0f))));
        Assert.Equal(new Vector3(0f, 960f, 10f), Round(cam.WorldToScreenPoint(new Vector3(-halfWidth, -5f, 0f))));
        Assert.Equal(new Vector3(270f, 480f, 3f), Round(cam.WorldToScreenPoint(new Vector3(0f, 0f, -7f))));

        // The viewport corners the screen-fitting helpers read: (0,0) bottom-left, (1,1) top-right.
        Assert.Equal(new Vector3(-halfWidth, -5f, -10f), cam.ViewportToWorldPoint(Vector3.Zero));
        // The z of a viewport point is a depth from the camera, so 1 in front of z = -10 gives -9.
        Assert.Equal(new Vector3(halfWidth, 5f, -9f), cam.ViewportToWorldPoint(Vector3.One));
    }

    [Fact]
    public void A_perspective_camera_puts_the_edge_of_its_field_of_view_on_the_window_edge()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // At 90 degrees the visible half height equals the depth, so at depth 4 the top edge is y
        // = 4 and the right edge is x = 2.25.
        cam.fieldOfView = 90f;

        var top = cam.WorldToScreenPoint(new Vector3(0f, 4f, 4f));
        var right = cam.WorldToScreenPoint(new Vector3(4f * 540f / 960f, 0f, 4f));

        // The third value is the depth along the view axis, 4, and not the straight distance to
        // the point, about 5.66.
        Assert.Equal(new Vector3(270f, 0f, 4f), Round(top));
        Assert.Equal(new Vector3(540f, 480f, 4f), Round(right));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        // The other camera is still enabled but lacks the tag, so there is no fallback to it.
        Assert.Null(Camera.main);
        Assert.NotNull(other);
    }

    /// <summary>
    /// Rounding to two decimals lets projected values be compared by exact equality despite small
    /// floating-point errors.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
