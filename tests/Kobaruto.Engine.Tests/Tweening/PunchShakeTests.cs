using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class PunchShakeTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.5f, 10, 5)]
    [InlineData(0.1f, 10, 2)]
    [InlineData(2f, 3, 6)]
    public void Punch_splits_into_growing_segments_alternating_sides_with_falling_strength(float duration, int vibrato, int segments)
    {
        var (offsets, durations) = KeyframeTween.PunchKeys(new Vector3(0, 2, 0), duration, vibrato, 0.5f);

        Assert.Equal(segments, offsets.Length);
        Assert.Equal(duration, durations.Sum(), 4);
        for (int i = 1; i < durations.Length; i++) Assert.True(durations[i] > durations[i - 1]);
        Assert.Equal(new Vector3(0, 2, 0), offsets[0]);
        Assert.Equal(Vector3.Zero, offsets[^1]);
        float step = 2f / segments;
        for (int i = 1; i < segments - 1; i++)
        {
            float strength = 2f - step * i;
            float expected = i % 2 == 1 ? -strength * 0.5f : strength;
            Assert.Equal(expected, offsets[i].Y, 4);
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

        _host.RunFrames(5);
        Assert.NotEqual(new Vector3(1, 2, 3), go.transform.localPosition);

        _host.Advance(1f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Shake_directions_turn_back_within_the_randomness_and_the_magnitude_fades()
    {
        var (offsets, durations) = KeyframeTween.ShakeKeys(new Vector3(1, 1, 0), 1f, 10, 0f, true, new Randomness.RandomSource(7));

        Assert.Equal(10, offsets.Length);
        for (int i = 1; i < durations.Length; i++) Assert.True(durations[i] > durations[i - 1]);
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
        var first = KeyframeTween.ShakeKeys(Vector3.One, 1f, 10, 90f, true, new Randomness.RandomSource(3)).Offsets;
        var second = KeyframeTween.ShakeKeys(Vector3.One, 1f, 10, 90f, true, new Randomness.RandomSource(3)).Offsets;
        Assert.Equal(first, second);
    }
}
