/*
 * Tests punch and shake motion at two levels. The key tests call Keyframes directly and inspect
 * the offsets and segment durations it makes, while one test plays both effects on a real object
 * through the host. Shakes draw from a RandomSource passed in by the test, which makes them
 * reproducible.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class PunchShakeTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    // A punch of 2 upwards with elasticity 0.5: +2, then the far side at half strength and the near
    // side at full strength, the strength falling by 2 / segments each time, ending at 0. Segment
    // lengths grow as 1 : 2 : 3 ... of the duration.
    [Theory]
    [InlineData(1f, 10, new[] { 2f, -0.9f, 1.6f, -0.7f, 1.2f, -0.5f, 0.8f, -0.3f, 0.4f, 0f },
        new[] { 1 / 55f, 2 / 55f, 3 / 55f, 4 / 55f, 5 / 55f, 6 / 55f, 7 / 55f, 8 / 55f, 9 / 55f, 10 / 55f })]
    [InlineData(0.5f, 10, new[] { 2f, -0.8f, 1.2f, -0.4f, 0f }, new[] { 0.5f / 15, 1f / 15, 1.5f / 15, 2f / 15, 2.5f / 15 })]
    [InlineData(0.1f, 10, new[] { 2f, 0f }, new[] { 0.1f / 3, 0.2f / 3 })]
    [InlineData(2f, 3, new[] { 2f, -5f / 6, 4f / 3, -0.5f, 2f / 3, 0f }, new[] { 2f / 21, 4f / 21, 6f / 21, 8f / 21, 10f / 21, 12f / 21 })]
    public void Punch_splits_into_growing_segments_alternating_sides_with_falling_strength(float duration, int vibrato, float[] expectedY, float[] expectedDurations)
    {
        // The segment count is duration times vibrato with a minimum of 2: 0.5 × 10 gives 5, while
        // 0.1 × 10 gives 1 and is raised to 2. With 5 segments the strength falls by 2 / 5 = 0.4
        // each time: 2, 1.6 halved to -0.8, 1.2, 0.8 halved to -0.4, then 0. The durations are
        // weighted 1 to 5 over a sum of 15.
        var (offsets, durations) = Keyframes.PunchKeys(new Vector3(0, 2, 0), duration, vibrato, 0.5f);

        Assert.Equal(expectedY.Length, offsets.Length);
        for (int i = 0; i < offsets.Length; i++)
        {
            Assert.Equal((0f, 0f), (offsets[i].X, offsets[i].Z));
            Assert.Equal(expectedY[i], offsets[i].Y, 4);
            Assert.Equal(expectedDurations[i], durations[i], 4);
        }
    }

    [Fact]
    public void Punch_and_shake_end_at_the_start_value()
    {
        var go = new GameObject("box");
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localScale = Vector3.One;
        go.transform.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f);
        go.transform.TweenShakeScale(0.7f, 0.3f);

        // Five frames land inside both effects. This check proves that the punch really moved the
        // box, as the final equality would also hold if nothing had happened.
        _host.RunFrames(5);
        Assert.NotEqual(new Vector3(1, 2, 3), go.transform.localPosition);

        // One more second outlasts the 0.7 second shake as well as the punch. The comparison is
        // exact, so no residue of the offsets may remain.
        _host.Advance(1f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Shake_directions_turn_back_within_the_randomness_and_the_magnitude_fades()
    {
        var (offsets, durations) = Shake(new Vector3(1, 1, 0), 1f, 10, 0f, true, new Randomness.RandomSource(7));

        Assert.Equal(10, offsets.Length);
        for (int i = 1; i < durations.Length; i++) Assert.True(durations[i] > durations[i - 1]);
        // The last offset is left out because it is zero: normalizing it would give NaN and break
        // the dot product.
        for (int i = 1; i < offsets.Length - 1; i++)
        {
            // With no randomness each direction is the previous one turned by 180 degrees.
            var a = Vector3.Normalize(offsets[i - 1]);
            var b = Vector3.Normalize(offsets[i]);
            Assert.Equal(-1f, Vector3.Dot(a, b), 3);
            Assert.True(offsets[i].Length() < offsets[i - 1].Length());
        }
        Assert.Equal(Vector3.Zero, offsets[^1]);
    }

    [Fact]
    public void A_seeded_source_makes_a_shake_repeatable()
    {
        // Each call gets a new source with the same seed. Sharing one source would continue its
        // number stream, and the two shakes would differ.
        var first = Shake(Vector3.One, 1f, 10, 90f, true, new Randomness.RandomSource(3)).Offsets;
        var second = Shake(Vector3.One, 1f, 10, 90f, true, new Randomness.RandomSource(3)).Offsets;
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_shake_made_again_in_the_same_keys_makes_no_garbage_and_ends_at_its_own_length()
    {
        var keys = new Keyframes();
        var random = new Randomness.RandomSource(5);
        // This first, longer shake makes the buffers grow to 10 segments, so the measured call
        // below can reuse them. The source is also created before the measurement so that its
        // allocation isn't counted.
        keys.MakeShake(Vector3.One, 1f, 10, 90f, true, random);
        Assert.Equal(10, keys.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        keys.MakeShake(Vector3.One, 0.25f, 10, 90f, true, random);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Two segments now: the leftovers of the longer shake behind them play no part.
        Assert.Equal(2, keys.Count);
        Assert.Equal(0.25f, keys.Duration, 5);
        // At the end of the first segment the value is exactly that segment's offset, whatever the
        // ease.
        Assert.Equal(keys.Offset(0), keys.Evaluate(keys.SegmentDuration(0), Ease.OutQuad));
        Assert.NotEqual(Vector3.Zero, keys.Offset(0));
        Assert.Equal(Vector3.Zero, keys.Evaluate(0.25f, Ease.OutQuad));
        // A time past the end holds the final zero. Reading on into the old ten-segment data could
        // give a nonzero offset here.
        Assert.Equal(Vector3.Zero, keys.Evaluate(0.6f, Ease.OutQuad));
    }

    /// <summary>
    /// Copies the keys into arrays, the form in which the tests compare them.
    /// </summary>
    private static (Vector3[] Offsets, float[] Durations) Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Randomness.RandomSource random)
    {
        var keys = new Keyframes();
        keys.MakeShake(strength, duration, vibrato, randomness, fadeOut, random);
        return (Enumerable.Range(0, keys.Count).Select(keys.Offset).ToArray(), Enumerable.Range(0, keys.Count).Select(keys.SegmentDuration).ToArray());
    }
}
