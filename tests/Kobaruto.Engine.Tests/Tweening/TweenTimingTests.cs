/*
 * Tests the timing of single tweens: easing, delay, loops, pausing, killing, time scale and
 * waiting from a coroutine. The tweens are never handed the host, yet its frames drive them. xUnit
 * creates the class anew for each test, so every test has its own host, and Dispose ends it.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;
using Kobaruto.Testing;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    // Quarter-second frames keep the arithmetic exact.
    private readonly GameHost _host = new(new GameHostOptions { FrameSeconds = 0.25f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_tween_eases_out_quad_and_completes_once_at_its_duration()
    {
        float value = 0f;
        int completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completions++);

        _host.RunFrames(2);
        // Halfway through, the default OutQuad gives 1 - 0.5² = 0.75 of the way to 10.
        Assert.Equal(7.5f, value, 4);
        Assert.True(tween.IsPlaying());

        _host.RunFrames(2);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());

        // Extra frames after the end show that the completion callback isn't repeated.
        _host.RunFrames(4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_delay_waits_and_the_start_value_is_read_when_the_delay_ends()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.RunFrames(1);
        Assert.Equal(0f, value);
        value = 2f; // moved by someone else during the delay
        _host.RunFrames(3);
        // The delay uses two of the four frames, leaving half of the tween. From the late start
        // value, 2 + (10 - 2) × 0.5 = 6; a start read at creation would give 5.
        Assert.Equal(6f, value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 6, 5f)]
    [InlineData(LoopType.Yoyo, 6, 5f)]
    [InlineData(LoopType.Yoyo, 5, 7.5f)]
    [InlineData(LoopType.Incremental, 6, 15f)]
    [InlineData(LoopType.Incremental, 8, 20f)]
    public void Loops_follow_their_type(LoopType type, int frames, float expected)
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        // Six frames are one and a half loops: Restart is halfway up again, Yoyo halfway back
        // down, and Incremental adds 5 to the 10 of the first loop. Restart and Yoyo agree there,
        // so the five-frame case tells them apart: a quarter of the way back is 7.5, where Restart
        // would give 2.5.
        _host.RunFrames(frames);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_completion_and_plain_kill_does_not()
    {
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a, v => a = v, 10f, 2f).OnComplete(() => aDone++);
        var tb = Tween.To(() => b, v => b = v, 10f, 2f).OnComplete(() => bDone++);
        _host.RunFrames(1);

        ta.Kill(complete: true);
        tb.Kill();
        // These two seconds would be enough for tb to reach 10 and complete if the kill hadn't
        // stopped it.
        _host.RunFrames(8);

        Assert.Equal((10f, 1), (a, aDone));
        Assert.True(b is > 0f and < 10f);
        Assert.Equal(0, bDone);
        Assert.False(tb.IsActive());
    }

    [Fact]
    public void Delayed_calls_ignore_a_zero_time_scale_unless_told_otherwise()
    {
        bool unscaled = false, scaled = false;
        Tween.DelayedCall(1f, () => unscaled = true);
        Tween.DelayedCall(1f, () => scaled = true, ignoreTimeScale: false);
        // Set after both calls are scheduled, so it affects waits already under way. The first
        // call passes no flag and must still fire, which pins the default.
        _host.Engine.Time.timeScale = 0f;

        _host.RunFrames(5);

        Assert.True(unscaled);
        Assert.False(scaled);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_quietly()
    {
        using var log = new LogCapture();
        var go = new GameObject("mover");
        bool completed = false;
        var tween = go.transform.TweenMove(new Vector3(10, 0, 0), 2f).OnComplete(() => completed = true);
        _host.RunFrames(1);

        EngineObject.Destroy(go);
        // Together with the first frame this passes the tween's full two seconds, so a missed
        // completion would show up.
        _host.RunFrames(10);

        Assert.False(tween.IsActive());
        Assert.False(completed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        float value = 0f;
        var tween = Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(1);
        tween.Pause();
        // Four frames would finish the tween if the pause didn't hold it.
        _host.RunFrames(4);
        Assert.Equal(1f, value, 4);
        Assert.False(tween.IsPlaying());
        tween.Play();
        _host.RunFrames(1);
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void A_coroutine_can_wait_for_a_tween()
    {
        float value = 0f;
        var log = new List<string>();
        var runner = new GameObject("runner").AddComponent<CoroutineHost>();
        runner.StartCoroutine(Routine());
        _host.RunFrames(8);
        Assert.Equal(["start", "done at 1"], log);

        System.Collections.IEnumerator Routine()
        {
            log.Add("start");
            yield return Tween.To(() => value, v => value = v, 1f, 1f).WaitForCompletion();
            // The logged value proves that the routine resumes only after the end value has been
            // written.
            log.Add($"done at {value}");
        }
    }

    /// <summary>
    /// Adds nothing to Behaviour; it only gives the test a component to attach and start coroutines
    /// on.
    /// </summary>
    private sealed class CoroutineHost : Behaviour
    {
    }
}
