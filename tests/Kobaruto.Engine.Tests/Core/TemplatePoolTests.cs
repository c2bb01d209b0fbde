/*
 * Follows copies of a template through a pool: Get builds one or hands out a parked one, Release
 * parks it, and Recycle takes any object and decides its fate. The template's builder counts its
 * calls in _built, which tells a reused copy from a new one. Destroying is completed at the end of
 * a frame, so some tests run one before they check.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.Core;

/// <summary>Copies handed out again after they are given back, never a destroyed one, and only pooled copies kept.</summary>
public sealed class TemplatePoolTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions());
    private int _built;

    public void Dispose() => _host.Dispose();

    private ObjectTemplate Template() => new("Test/Piece", parent =>
    {
        _built++;
        return new GameObject("Piece", parent);
    });

    [Fact]
    public void A_released_copy_is_parked_switched_off_and_handed_out_again_under_the_new_parent()
    {
        var pool = new TemplatePool(Template());
        var first = new GameObject("First").transform;
        var second = new GameObject("Second").transform;
        var copy = pool.Get(first);
        // Takes index 0 under the second parent, so the index of 1 below shows that the reused
        // copy is placed last.
        new GameObject("Sibling", second);

        pool.Release(copy);
        pool.Release(copy); // twice is once
        Assert.False(copy.activeSelf);
        Assert.Null(copy.transform.parent);
        Assert.Equal(0, first.childCount);
        Assert.Equal(1, pool.FreeCount);

        var again = pool.Get(second);
        Assert.Same(copy, again);
        Assert.True(again.activeSelf);
        Assert.Same(second, again.transform.parent);
        Assert.Equal(1, again.transform.GetSiblingIndex()); // over what was there
        Assert.Equal(1, _built);
        // The single parked copy is out again, so the pool has to build a second one.
        Assert.NotSame(again, pool.Get(second));
        Assert.Equal(2, _built);
    }

    [Fact]
    public void A_copy_destroyed_while_parked_is_skipped()
    {
        var pool = new TemplatePool(Template());
        var copy = pool.Get(null);
        pool.Release(copy);
        EngineObject.Destroy(copy);
        // Lets the destroy take effect while the copy is still parked, so that Get meets a dead
        // entry.
        _host.RunFrames(1);

        var fresh = pool.Get(null);

        Assert.NotSame(copy, fresh);
        Assert.Equal(2, _built);
    }

    [Fact]
    public void Recycle_returns_pooled_copies_and_hides_and_destroys_anything_else()
    {
        var pools = new TemplatePools();
        var template = Template();
        // One pool per template: the FreeCount read at the end relies on getting the same pool
        // back.
        Assert.Same(pools.For(template), pools.For(template));
        var pooled = pools.For(template).Get(null);
        var plain = new GameObject("Plain");

        // No pool is passed, so the copy itself must lead back to the one it came from.
        TemplatePool.Recycle(pooled);
        TemplatePool.Recycle(plain);
        Assert.False(plain.activeSelf); // out of view at once, gone at the end of the frame
        _host.RunFrames(1);

        Assert.False(pooled.IsNullOrDestroyed());
        Assert.Equal(1, pools.For(template).FreeCount);
        Assert.True(plain.IsNullOrDestroyed());
    }
}
