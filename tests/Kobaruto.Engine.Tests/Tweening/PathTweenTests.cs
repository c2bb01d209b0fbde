/*
 * Runs path tweens on a headless host whose frames last 0.25 seconds, so a frame count converts
 * directly to elapsed time. Each test moves a fresh object and compares its position after a
 * number of frames.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class PathTweenTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { FrameSeconds = 0.25f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_path_reports_each_waypoint_in_order_at_constant_speed_and_ends_on_the_last()
    {
        var go = new GameObject("bus");
        var reached = new List<(int Index, float X)>();
        // The path starts at the object's own position, the origin, so its legs are 1, 1 and 2
        // long.
        var path = go.transform.TweenPath([new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(3, 1, 0)], 2f)
            .OnWaypointChange(i => reached.Add((i, go.transform.position.X)));

        _host.RunFrames(4); // half the time: half the length of 4
        Assert.Equal(new Vector3(1, 1, 0), go.transform.position);

        _host.RunFrames(4);
        Assert.Equal(new Vector3(3, 1, 0), go.transform.position);
        // Indices are zero-based and the starting position is not reported as a waypoint.
        Assert.Equal([0, 1, 2], reached.Select(r => r.Index));
        Assert.False(path.IsActive());
    }

    [Fact]
    public void A_path_can_pause_and_restart()
    {
        var go = new GameObject("lift");
        var path = go.transform.TweenPath([new Vector3(0, 4, 0)], 4f);
        _host.RunFrames(4);
        path.Pause();
        var held = go.transform.position;
        _host.RunFrames(4);
        Assert.Equal(held, go.transform.position);

        path.Restart();
        _host.RunFrames(1);
        // One frame after the restart only 0.25 seconds have passed, against the full second
        // behind the held position.
        Assert.True(go.transform.position.Y < held.Y);
    }
}
