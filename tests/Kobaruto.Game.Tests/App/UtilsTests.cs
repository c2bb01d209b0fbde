/*
 * Checks the helpers that turn screen edges into world units, using an orthographic main camera
 * placed off the origin so that its position must be counted in.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Tests.App;

public sealed class UtilsTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_orthographic_camera_s_screen_edges_and_size_in_world_units()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 8f; // half height; the 540 x 960 window makes the half width 4.5
        go.transform.position = new Vector3(1f, 2f, -10f);

        // From the centre (1, 2), left is 1 - 4.5 = -3.5 and top is 2 + 8 = 10.
        Assert.Equal(new Vector2(-3.5f, 10f), Kobaruto.Utils.ScreenToWorldLeftTop(), new Vector2Comparer());
        Assert.Equal(new Vector2(5.5f, -6f), Kobaruto.Utils.ScreenToWorldRightBottom(), new Vector2Comparer());
        Assert.Equal(new Vector2(9f, 16f), Kobaruto.Utils.ScreenSizeToWorldUnit(), new Vector2Comparer());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
