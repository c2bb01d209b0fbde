/*
 * Checks when coroutines resume, what they may wait for and what ends them. Each test starts
 * routines on a behaviour, runs a set number of frames by hand and compares the shared _log with
 * the expected lines, so the order of entries is the evidence. The frame length is fixed by the
 * host, which makes waits in seconds come out as whole frame counts.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly one second with no
    /// rounding to blur the wait tests.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { FrameSeconds = 0.25f });
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Adds nothing of its own; it only gives the routines a behaviour to belong to.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_null_resumes_next_frame()
    {
        var r = NewRunner();
        r.StartCoroutine(Steps());
        Assert.Equal(["a"], _log);
        _host.RunFrames(1);
        Assert.Equal(["a", "b 1"], _log);
        _host.RunFrames(1);
        Assert.Equal(["a", "b 1", "c 2"], _log);

        System.Collections.IEnumerator Steps()
        {
            _log.Add("a");
            yield return null;
            // The frame number in the text shows which frame resumed the routine, not just that it
            // was resumed.
            _log.Add($"b {Kobaruto.Engine.Timing.Time.frameCount}");
            yield return null;
            _log.Add($"c {Kobaruto.Engine.Timing.Time.frameCount}");
        }
    }

    [Fact]
    public void Seconds_waits_use_scaled_time_and_realtime_waits_do_not()
    {
        var r = NewRunner();
        r.StartCoroutine(Wait(new WaitForSeconds(1f), "scaled"));
        r.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), "real"));
        // Three frames make 0.75 s, short of both waits; the fourth reaches 1 s and ends them in
        // the order they were started.
        _host.RunFrames(3);
        Assert.Empty(_log);
        _host.RunFrames(1);
        Assert.Equal(["scaled", "real"], _log);

        _log.Clear();
        // With a scale of zero, scaled time stands still however many frames run, while the 0.5 s
        // realtime wait is long over after eight frames.
        _host.Engine.Time.timeScale = 0f;
        r.StartCoroutine(Wait(new WaitForSeconds(0.5f), "scaled"));
        r.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));
        _host.RunFrames(8);
        Assert.Equal(["real"], _log);
    }

    private System.Collections.IEnumerator Wait(object wait, string label)
    {
        yield return wait;
        _log.Add(label);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var r = new GameObject("r").AddComponent(new Recorder { Journal = _log, Label = "R" });
        // This frame gets Awake, OnEnable and Start out of the way, so that the journal of the
        // next one holds only its updates and the resumed routine.
        _host.RunFrames(1);
        _log.Clear();
        r.OnUpdate = self =>
        {
            if (_log.Count < 3) self.StartCoroutine(Wait(new WaitForEndOfFrame(), "end of frame"));
        };
        _host.RunFrames(1);
        Assert.Equal(["R.Update", "R.LateUpdate", "end of frame"], _log);
    }

    [Fact]
    public void Conditions_nested_routines_and_other_coroutines_can_be_awaited()
    {
        var r = NewRunner();
        bool gate = false;
        var inner = r.StartCoroutine(Inner());
        r.StartCoroutine(Outer());
        // Three frames cover the one-frame waits of Inner and Nested; Outer then stays at the
        // closed gate, so "gate open" must still be absent.
        _host.RunFrames(3);
        Assert.Equal(["inner done", "nested"], _log);
        gate = true;
        _host.RunFrames(2);
        Assert.Equal(["inner done", "nested", "gate open"], _log);

        System.Collections.IEnumerator Inner()
        {
            yield return null;
            _log.Add("inner done");
        }

        System.Collections.IEnumerator Nested()
        {
            yield return null;
            _log.Add("nested");
        }

        // Waits in turn for a coroutine already running, a bare enumerator and a condition.
        System.Collections.IEnumerator Outer()
        {
            yield return inner;
            yield return Nested();
            yield return new WaitUntil(() => gate);
            _log.Add("gate open");
        }
    }

    [Fact]
    public void Coroutines_stop_with_their_behaviour_being_disabled_or_destroyed()
    {
        var a = NewRunner();
        var b = NewRunner();
        a.StartCoroutine(Forever("a"));
        b.StartCoroutine(Forever("b"));
        _host.RunFrames(2);
        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        _host.RunFrames(1); // b still ticks this frame; destroyed at its end
        // Drops what b logged in its last frame, so anything found later would come from a routine
        // that outlived its behaviour.
        _log.Clear();
        _host.RunFrames(3);
        Assert.Empty(_log);

        using var capture = new LogCapture();
        // Starting on a disabled behaviour does not throw: it returns a handle that is already
        // done and logs one error.
        var stopped = a.StartCoroutine(Forever("never"));
        Assert.True(stopped.IsDone);
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_only_that_routine()
    {
        using var capture = new LogCapture();
        var r = NewRunner();
        r.StartCoroutine(Throws());
        // Started after the failing routine, so it keeps its count of three only if the exception
        // does not cut the frame's remaining routines short.
        r.StartCoroutine(Forever("alive"));
        _host.RunFrames(3);
        Assert.Equal(3, _log.Count(l => l == "alive"));
        Assert.Contains(capture.Errors, e => e.Message.Contains("bad step"));

        System.Collections.IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    private System.Collections.IEnumerator Forever(string label)
    {
        while (true)
        {
            // Yielding before logging means nothing is added at the start, then one entry for each
            // resume.
            yield return null;
            _log.Add(label);
        }
    }
}
