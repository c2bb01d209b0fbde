/*
 * Checks which virtual camera a CameraBrain makes live and how it carries that view's position,
 * rotation and lens over to the real camera. The brain and a fake lens camera share one object,
 * while the views are objects of their own made by View. Tests alter priorities, enabled flags or
 * transforms, run frames so that the rig system can apply them, and then read the brain, the
 * camera and the recorded changes.
 */
using System.Numerics;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.CameraRig;

public sealed class CameraBrainTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly CameraBrain _brain;
    private readonly FakeLensCamera _camera;
    private readonly List<string> _changes = new();

    public CameraBrainTests()
    {
        _host.Engine.AddSystem(new CameraRigSystem());
        var main = new GameObject("Main Camera");
        _camera = main.AddComponent<FakeLensCamera>();
        _brain = main.AddComponent<CameraBrain>();
        // Written as old>new, although the event passes the new view first; null on either side
        // becomes "none". Subscribing before any frame runs lets the first activation be recorded
        // too.
        _brain.ActiveVirtualCameraChanged += (now, before) => _changes.Add($"{before?.name ?? "none"}>{now?.name ?? "none"}");
    }

    public void Dispose() => _host.Dispose();

    private static VirtualCamera View(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var view = go.AddComponent<VirtualCamera>();
        view.Priority = priority;
        view.Lens.fieldOfView = fov;
        return view;
    }

    [Fact]
    public void The_brain_cuts_to_the_highest_priority_view_and_back_when_it_is_disabled()
    {
        // Free wins at first with priority 1 against 0, although story is enabled later.
        var free = View("free", 1, new Vector3(0, 10, -60), fov: 40f);
        var story = View("story", 0, new Vector3(5, 3, -8), fov: 25f);
        _host.RunFrames(1);
        Assert.Same(free, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0, 10, -60), _brain.transform.position);
        Assert.Equal(40f, _camera.fieldOfView);

        story.Priority = 2;
        _host.RunFrames(1);
        Assert.Same(story, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(5, 3, -8), _brain.transform.position);
        Assert.Equal(25f, _camera.fieldOfView);

        story.enabled = false;
        _host.RunFrames(1);
        Assert.Same(free, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0, 10, -60), _brain.transform.position);

        // Deactivating the whole object withdraws a view just as disabling the component does. No
        // view is left, so the brain reports null.
        free.gameObject.SetActive(false);
        _host.RunFrames(1);
        Assert.Null(_brain.ActiveVirtualCamera);
        Assert.Equal(["none>free", "free>story", "story>free", "free>none"], _changes);
    }

    [Fact]
    public void Among_equal_priorities_the_most_recently_enabled_view_is_live()
    {
        var a = View("a", 0, Vector3.Zero);
        var b = View("b", 0, Vector3.One);
        _host.RunFrames(1);
        Assert.Same(b, _brain.ActiveVirtualCamera);

        // Switching a off and on makes it the most recently enabled, which puts it ahead of b
        // without a change of priority.
        a.enabled = false;
        a.enabled = true;
        _host.RunFrames(1);
        Assert.Same(a, _brain.ActiveVirtualCamera);

        // Priority is compared before recency, so b wins although a was enabled last.
        b.Priority = 1;
        _host.RunFrames(1);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        Assert.Equal(["none>b", "b>a", "a>b"], _changes);
    }

    [Fact]
    public void The_lens_and_rotation_are_copied_and_the_projection_kind_only_when_asked()
    {
        var view = View("ortho", 0, new Vector3(1, 2, 3));
        view.transform.eulerAngles = new Vector3(10, 20, 0);
        view.Lens.nearClipPlane = 0.5f;
        view.Lens.farClipPlane = 250f;
        view.Lens.orthographicSize = 12f;
        _host.RunFrames(1);
        Assert.False(_camera.orthographic);
        // The orthographic size is copied even while the camera stays in perspective.
        Assert.Equal((0.5f, 250f, 12f), (_camera.nearClipPlane, _camera.farClipPlane, _camera.orthographicSize));
        // The dot product of two unit quaternions is 1 when they are equal; the margin absorbs
        // rounding.
        Assert.True(Quaternion.Dot(view.transform.rotation, _brain.transform.rotation) > 0.9999f);

        view.Lens.orthographic = true;
        _host.RunFrames(1);
        Assert.True(_camera.orthographic);
    }

    [Fact]
    public void A_following_view_tracks_its_target_and_looks_at_another()
    {
        var walker = new GameObject("walker");
        var sight = new GameObject("sight");
        sight.transform.position = new Vector3(0, 0, 100);
        var view = View("chase", 0, Vector3.Zero);
        view.Follow = walker.transform;
        view.FollowOffset = new Vector3(0, 0, -10);
        view.LookAt = sight.transform;

        // Moved after the view was set up, so the position below has to come from tracking during
        // the frame: (50, 0, 0) plus the offset (0, 0, -10).
        walker.transform.position = new Vector3(50, 0, 0);
        _host.RunFrames(1);
        Assert.Equal(new Vector3(50, 0, -10), _brain.transform.position);
        var towardSight = Vector3.Normalize(sight.transform.position - _brain.transform.position);
        // A dot product above 0.9999 means the two directions are less than one degree apart.
        Assert.True(Vector3.Dot(towardSight, _brain.transform.forward) > 0.9999f);
    }

    [Fact]
    public void With_a_blend_time_the_change_of_view_is_spread_over_that_time()
    {
        var from = View("from", 1, Vector3.Zero, fov: 40f);
        var to = View("to", 0, new Vector3(10, 0, 0), fov: 60f);
        _brain.blendTime = 1f;
        // Makes the first view live, so that the later change has something to blend from.
        _host.RunFrames(1);
        Assert.Equal(Vector3.Zero, _brain.transform.position);

        to.Priority = 2;
        // Halfway through the 1 s blend X should be near 5 and the field of view near 40 + 20 ×
        // 0.5 = 50. Both ranges allow 5 percent of the way on either side.
        _host.Advance(0.5f);
        Assert.InRange(_brain.transform.position.X, 4.5f, 5.5f);
        Assert.InRange(_camera.fieldOfView, 49f, 51f);

        // After 1.1 s in all the blend is over, and the values must match the new view exactly.
        _host.Advance(0.6f);
        Assert.Equal(new Vector3(10, 0, 0), _brain.transform.position);
        Assert.Equal(60f, _camera.fieldOfView);
    }
}
