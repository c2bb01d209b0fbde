/*
 * Pins down the order in which behaviours receive their callbacks, from waking to quitting. Add
 * attaches a Recorder that writes each callback to the shared _journal as "label.callback", and
 * the tests compare that journal after running frames by hand. Many tests clear it first, so that
 * only the entries of the step in question remain. Hooks set through OnUpdate let a test act in
 * the middle of a frame, where the timing of creation and destruction matters.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the flag before attaching, because AddComponent wakes the component at once: one
    /// attached while disabled gets Awake but no OnEnable.
    /// </summary>
    private Recorder Add(GameObject go, string label, bool enabled = true)
    {
        var r = new Recorder { Journal = _journal, Label = label };
        r.enabled = enabled;
        return go.AddComponent(r);
    }

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        Add(go, "A");
        Assert.Equal(["A.Awake", "A.OnEnable"], _journal);

        _host.RunFrames(2);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], _journal);
    }

    [Fact]
    public void Starts_of_a_frame_all_run_before_its_updates()
    {
        Add(new GameObject("a"), "A");
        Add(new GameObject("b"), "B");
        // Awake and OnEnable already ran inside Add, so they are dropped to leave just the frame's
        // own entries.
        _journal.Clear();
        _host.RunFrames(1);
        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);
    }

    [Fact]
    public void On_an_inactive_object_nothing_runs_until_it_becomes_active_in_the_hierarchy()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        Add(child, "C");
        Add(child, "D", enabled: false);
        _host.RunFrames(1);
        Assert.Empty(_journal);

        parent.SetActive(true);
        // Activation wakes both components, but D is disabled and so gets no OnEnable; for the
        // same reason it gets no OnDisable further down.
        Assert.Equal(["C.Awake", "C.OnEnable", "D.Awake"], _journal);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["C.OnDisable"], _journal);
    }

    [Fact]
    public void The_enabled_flag_drives_enable_and_disable_and_start_waits_for_the_first_live_frame()
    {
        var go = new GameObject("a");
        var r = Add(go, "A", enabled: false);
        _host.RunFrames(2);
        Assert.Equal(["A.Awake"], _journal);

        r.enabled = true;
        _host.RunFrames(1);
        r.enabled = false;
        // Setting the same value again must not cause a second OnDisable.
        r.enabled = false;
        _host.RunFrames(1);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable"], _journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        Add(parent, "P");
        Add(child, "C");
        _host.RunFrames(1);
        _journal.Clear();

        // Starts as true so that the later check for false also proves that the killer's hook ran.
        bool destroyedDuringFrame = true;
        var killer = Add(new GameObject("killer"), "K");
        killer.OnUpdate = _ =>
        {
            EngineObject.Destroy(parent);
            destroyedDuringFrame = parent.IsDestroyed;
        };
        // Removes the killer's own Awake and OnEnable.
        _journal.Clear();
        _host.RunFrames(1);

        Assert.False(destroyedDuringFrame);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(parent.IsNullOrDestroyed());
        var teardown = _journal.Where(e => !e.StartsWith("K.")).ToList();
        // Updates of the frame still run; the teardown comes last, child first.
        Assert.Equal(["P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy"], teardown);
        Assert.Null(GameObject.Find("parent"));
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        var go = new GameObject("late");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s falls short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and past
        // it.
        _host.Advance(0.4f);
        Assert.False(go.IsDestroyed);
        _host.Advance(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Objects_created_during_update_wake_at_once_and_first_update_next_frame()
    {
        var spawner = Add(new GameObject("spawner"), "S");
        Recorder? spawned = null;
        spawner.OnUpdate = s =>
        {
            // The null check keeps it to one spawn, although the hook runs again in the second
            // frame.
            if (spawned is null) spawned = Add(new GameObject("spawned"), "N");
        };
        _host.RunFrames(1);
        Assert.Equal(["S.Awake", "S.OnEnable", "S.Start", "S.Update", "N.Awake", "N.OnEnable", "S.LateUpdate"], _journal);
        _journal.Clear();
        _host.RunFrames(1);
        // The newcomer missed the updates of the frame that made it; its Start now comes before
        // every update, even that of its older spawner.
        Assert.Equal(["N.Start", "S.Update", "N.Update", "S.LateUpdate", "N.LateUpdate"], _journal);
    }

    [Fact]
    public void A_component_destroyed_during_update_gets_no_further_updates()
    {
        var victim = Add(new GameObject("victim"), "V");
        var killer = Add(new GameObject("killer"), "K");
        _host.RunFrames(1);
        // Set only after the first frame, so both have started. The victim still gets the
        // LateUpdate of the frame that destroys it and is torn down at that frame's end.
        killer.OnUpdate = _ => EngineObject.Destroy(victim);
        _journal.Clear();
        _host.RunFrames(2);
        Assert.Equal(["V.Update", "K.Update", "V.LateUpdate", "K.LateUpdate", "V.OnDisable", "V.OnDestroy", "K.Update", "K.LateUpdate"], _journal);
        // Only the component was destroyed; its game object is still there to be asked.
        Assert.Null(victim.gameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var bad = Add(new GameObject("bad"), "B");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new GameObject("good"), "G");
        _host.RunFrames(3);
        Assert.Equal(3, _journal.Count(e => e == "G.Update"));
        // One error per frame shows that a throwing behaviour is neither silenced nor switched off
        // after its first failure.
        Assert.Equal(3, log.Errors.Count(e => e.Message.Contains("boom")));
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_behaviour()
    {
        Add(new GameObject("a"), "A");
        // B is disabled and must appear nowhere in the result: pause and quit go to enabled
        // behaviours.
        Add(new GameObject("b"), "B", enabled: false);
        _host.RunFrames(1);
        _journal.Clear();
        _host.Backend.SetBackgrounded(true);
        _host.RunFrames(1);
        _host.Backend.SetBackgrounded(false);
        _host.RunFrames(1);
        _host.Backend.RequestClose();
        _host.RunFrames(1);
        // The filter drops Update and LateUpdate alike, since both names contain the word.
        Assert.Equal(["A.Pause(True)", "A.Pause(False)", "A.Quit"], _journal.Where(e => !e.Contains("Update")));
        Assert.True(_host.Engine.HasQuit);
    }

    [Fact]
    public void A_quit_before_a_behaviour_started_still_reaches_it()
    {
        Add(new GameObject("a"), "A");
        // No frame has run, so the journal goes from OnEnable to Quit with no Start between them.
        _host.Engine.Quit(); // as a signal or a window close in the very first frame does

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Quit"], _journal);
    }
}
