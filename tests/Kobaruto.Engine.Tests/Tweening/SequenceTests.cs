/*
 * Tests how a sequence schedules, loops and owns its child tweens. Frames last 0.25 seconds and
 * the children are mostly linear, so a child's value shows directly how far it has played. Tests
 * build a sequence, run frames on the host, then read the captured locals that the children write
 * to.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Testing;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { FrameSeconds = 0.25f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Linear easing replaces the default curve, so a 0 to 1 tween reads as its elapsed fraction.
    /// </summary>
    private static Tweener<float> Linear(Func<float> get, Action<float> set, float end, float duration)
        => Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_places_items_end_to_end_and_join_starts_with_the_last_appended()
    {
        float a = 0, b = 0, c = 0;
        var calls = new List<string>();
        var seq = Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))
            .Append(Linear(() => b, v => b = v, 1f, 1f))
            .Join(Linear(() => c, v => c = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("end"));

        // a plays over 0 to 1, b over 1 to 2, and c joins b at 1 and ends at 1.5. The interval
        // runs to 2.5, where the callback sits.
        Assert.Equal(2.5f, seq.Duration, 4);
        _host.RunFrames(2);
        Assert.Equal((0.5f, 0f, 0f), (a, b, c));
        _host.RunFrames(2);
        Assert.Equal((1f, 0f, 0f), (a, b, c));
        // At 1.25 seconds b is a quarter through its second, and c is halfway through its half
        // second.
        _host.RunFrames(1);
        Assert.Equal((1f, 0.25f, 0.5f), (a, b, c));
        _host.RunFrames(3);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.Empty(calls);
        _host.RunFrames(2);
        Assert.Equal(["end"], calls);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void An_endless_sequence_keeps_replaying_its_children_from_their_start_until_killed()
    {
        float a = 0;
        int callbacks = 0;
        var seq = Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))
            .InsertCallback(0.5f, () => callbacks++)
            .SetLoops(-1);

        _host.RunFrames(14); // three and a half loops
        // Replaying must begin at the original 0. If the start value were read again in a later
        // loop, it would be 1 and a would not move.
        Assert.Equal(0.5f, a, 4);
        // The callback falls at 0.5, 1.5, 2.5 and 3.5 seconds, so the last one lands exactly on
        // the final frame.
        Assert.Equal(4, callbacks);
        Assert.True(seq.IsPlaying());

        seq.Kill();
        _host.RunFrames(4);
        Assert.Equal(0.5f, a, 4);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_tween_placed_in_a_sequence_is_driven_only_by_it()
    {
        float a = 0;
        var child = Linear(() => a, v => a = v, 1f, 1f);
        var seq = Tween.Sequence().AppendInterval(1f).Append(child);
        _host.RunFrames(4);
        // Had the child also run by itself, it would have reached 1 after these four frames.
        Assert.Equal(0f, a);
        seq.Pause();
        _host.RunFrames(4);
        Assert.Equal(0f, a);
        // A tween that already belongs to a sequence can't be added to another.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(child));
    }

    public enum Drive { Frames, Goto, Complete }

    [Theory]
    [InlineData(Drive.Frames)]
    [InlineData(Drive.Goto)]
    [InlineData(Drive.Complete)]
    public void A_looping_sequence_whose_child_target_is_destroyed_ends_quietly(Drive drive)
    {
        using var log = new LogCapture();
        var mover = new GameObject("mover");
        float other = 0f;
        int completions = 0, kills = 0;
        var seq = Tween.Sequence()
            .Append(mover.transform.TweenMove(new Vector3(4, 0, 0), 1f))
            .Join(Linear(() => other, v => other = v, 1f, 1f))
            .SetLoops(-1)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        _host.RunFrames(2);
        Assert.Equal(0.5f, other, 4);

        // The target goes away halfway through the first loop, and two more frames bring the clock
        // to that loop's end.
        EngineObject.Destroy(mover);
        _host.RunFrames(2);
        // Frames has no case here: that variant relies on the host frames alone.
        switch (drive)
        {
            case Drive.Goto: seq.Goto(0.25f); break;
            case Drive.Complete: seq.Complete(); break;
        }
        float stopped = other;
        _host.RunFrames(6);

        Assert.False(seq.IsActive());
        // Ending this way counts as a kill, not a completion, even when Complete is called.
        Assert.Equal((0, 1), (completions, kills));
        // The sibling stays where it was instead of replaying.
        Assert.Equal(stopped, other);
        Assert.Empty(log.Errors);
    }
}
