/*
 * Checks that building a draw list and fetching mesh geometry allocates no managed memory once
 * caches and lists have grown. A scene of 300 primitives is created and, in one case, left to
 * settle first. The same fifty camera positions then run twice, and just the second pass is
 * measured.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class DrawListAllocationTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_what_a_moving_camera_draws_allocates_nothing_once_warm(bool settled)
    {
        var material = new Material(ShaderKind.UnlitTexture, Color.white);
        var glass = new Material(ShaderKind.Transparent, Color.white.WithAlpha(0.5f));
        for (int i = 0; i < 300; i++)
        {
            // 7 and 8 share no factor, so within 56 objects each of the eight type values has met
            // both materials.
            var r = PrimitiveObject.Create((PrimitiveType)(i % 8), i % 7 == 0 ? glass : material);
            r.transform.position = new Vector3(i % 5, i * 0.5f, 0f);
        }
        var cam = new GameObject("cam").AddComponent<Camera>();
        var list = new DrawList();
        var registry = RenderRegistry.Current;
        // Settled renderers are found through their cubes of space, the others one by one.
        if (settled) _host.RunFrames(RenderRegistry.SettleFrames + 1);

        // The first pass builds each renderer's geometry once and sizes the lists.
        for (int f = 0; f < 50; f++) Frame(f);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 50; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // Called directly and not through a delegate, so its captured variables need no heap
        // object that would spoil the count.
        void Frame(int f)
        {
            cam.transform.position = new Vector3(0f, f * 0.1f, -12f);
            list.Build(cam, registry);
            for (int i = 0; i < list.Opaque.Count; i++) (list.Opaque[i].Renderer as MeshRenderer)?.GetWorldGeometry();
        }
    }
}
