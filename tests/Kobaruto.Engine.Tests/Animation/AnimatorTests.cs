/*
 * Runs animators in a headless engine at 0.02 s a frame and checks their states, transitions,
 * events, motions and allocations. A test builds a controller in code, passes it to
 * _anim.Character, sets parameters or plays a state, runs frames, and then reads the current state
 * or the lines that callbacks left in _journal. The expected numbers follow from state lengths and
 * the frame time, with ranges where a frame more or less may matter. xUnit creates a new instance
 * of the class per test, so host and journal start fresh and Dispose ends that test's host.
 */
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Tests.Support;

using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly AnimatorHost _anim = new();
    /// <summary>
    /// Callbacks append here, so comparing the whole list checks the order and the number of calls
    /// at once.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _anim.Dispose();

    /// <summary>
    /// During a cross-fade this still gives the outgoing state; the incoming one is named only when
    /// the fade is over.
    /// </summary>
    private string State(Animator a) => a.GetCurrentStateInfo().name;

    /// <summary>Idle loops; the trigger "Jump" (from any state) plays Jump for 0.5 s, which returns to Idle at its end.</summary>
    private AnimatorController JumpController()
    {
        var c = new AnimatorController();
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        // The first state added is the one an animator starts in, so the order of the AddState
        // calls matters.
        var idle = c.AddState("Idle", length: 1f, loop: true);
        var jump = c.AddState("Jump", length: 0.5f);
        // An event at time 0 fires on entry, so the number of journal lines equals the number of
        // times Jump was started.
        jump.AddEvent(0f, _ => _journal.Add("jump starts"));
        c.AddAnyStateTransition(jump).When("Jump");
        // Exit times are fractions of the state's length: 1 means the full 0.5 s here. Without
        // this transition Jump would stay current after its end, as Dialog_open does below.
        jump.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var a = _anim.Character(JumpController());
        // One frame puts the animator into Idle, so the trigger is then set on a running state.
        _anim.Host.RunFrames(1);
        Assert.Equal("Idle", State(a));

        a.SetTrigger("Jump");
        _anim.Host.RunFrames(1);
        Assert.Equal("Jump", State(a));

        // Two seconds leave room for several jumps of 0.5 s. A trigger that stayed set would fire
        // again from Idle and add a second journal line.
        _anim.Host.Advance(2f);
        Assert.Equal("Idle", State(a));
        Assert.Equal(["jump starts"], _journal);
    }

    [Fact]
    public void A_trigger_set_while_it_cannot_fire_waits_and_a_reset_one_never_fires()
    {
        var a = _anim.Character(JumpController());
        a.SetTrigger("Jump");
        _anim.Host.RunFrames(2);
        Assert.Equal("Jump", State(a));

        // Jump cannot restart itself, so the second trigger waits for Idle.
        a.SetTrigger("Jump");
        // The first jump ends about 0.5 s after it began, Idle takes over, and the waiting trigger
        // starts a second jump. That one is only some 0.1 s old when the 0.6 s are over, so the
        // state is Jump again with two lines in the journal.
        _anim.Host.Advance(0.6f);
        Assert.Equal("Jump", State(a));
        Assert.Equal(["jump starts", "jump starts"], _journal);

        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        // One second outlasts the rest of the second jump, so a trigger that survived the reset
        // would have had time to start a third.
        _anim.Host.Advance(1f);
        Assert.Equal("Idle", State(a));
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void A_bool_moves_between_states_both_ways_and_holding_it_does_not_restart_the_state()
    {
        var c = new AnimatorController();
        c.AddParameter("Waving", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle", loop: true);
        var waving = c.AddState("Waving", length: 0.5f, loop: true);
        // Unlike a trigger, a bool is not used up, so this condition stays true while Waving is
        // already playing. The transition must not re-enter its own target.
        c.AddAnyStateTransition(waving).When("Waving");
        waving.AddTransition(idle).When("Waving", AnimatorConditionMode.IfNot);
        var a = _anim.Character(c);

        a.SetBool("Waving", true);
        _anim.Host.Advance(0.7f);
        Assert.Equal("Waving", State(a));
        // normalizedTime goes on counting over loops: 0.7 s of a 0.5 s state is about 1.4.
        // Restarting on each frame would keep it near 0.
        Assert.True(a.GetCurrentStateInfo().normalizedTime > 1f, "the state kept running rather than restarting");
        Assert.True(a.GetBool("Waving"));

        a.SetBool("Waving", false);
        _anim.Host.RunFrames(1);
        Assert.Equal("Idle", State(a));
    }

    // parameter type, mode, threshold, value set, whether the transition fires
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, float, bool> Comparisons => new()
    {
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -0.5f, -1f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -0.5f, 0f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 4f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 4f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false },
    };

    /// <summary>
    /// Greater is strict, so a value equal to the threshold (0.5 against 0.5, or 2 against 2)
    /// leaves the animator in Idle. The negative threshold shows that the sign counts: -1 is less
    /// than -0.5, while 0 is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Number_conditions_compare_against_their_threshold(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var c = new AnimatorController();
        c.AddParameter("IdlingType", type);
        var idle = c.AddState("Idle", loop: true);
        idle.AddTransition(c.AddState("Other", loop: true)).When("IdlingType", mode, threshold);
        var a = _anim.Character(c);

        // The setter has to match the declared type, since a mismatch is ignored with a warning.
        // The Int rows hold whole numbers, so the cast loses nothing.
        if (type == AnimatorControllerParameterType.Float) a.SetFloat("IdlingType", value);
        else a.SetInteger("IdlingType", (int)value);
        _anim.Host.RunFrames(2);

        Assert.Equal(fires ? "Other" : "Idle", State(a));
        // Reading a number in a condition does not consume it. The conditional expression widens
        // the int to float, so both types compare with the same expected value.
        Assert.Equal(value, type == AnimatorControllerParameterType.Float ? a.GetFloat("IdlingType") : a.GetInteger("IdlingType"));
    }

    [Fact]
    public void An_exit_time_holds_the_transition_until_that_point_of_the_state()
    {
        var c = new AnimatorController();
        var first = c.AddState("First", length: 1f);
        // Half of a 1 s state, so the transition opens at 0.5 s.
        first.AddTransition(c.AddState("Second", loop: true)).AfterExitTime(0.5f);
        var a = _anim.Character(c);

        // 0.44 s stops shortly before the exit time; the further 0.1 s brings the total to 0.54 s,
        // just beyond it.
        _anim.Host.Advance(0.44f);
        Assert.Equal("First", State(a));
        Assert.InRange(a.GetCurrentStateInfo().normalizedTime, 0.4f, 0.5f);
        _anim.Host.Advance(0.1f);
        Assert.Equal("Second", State(a));
    }

    /// <summary>Closed until "Dialog_open"; the open animation then runs 0.3 s and rests open until "Dialog_close".</summary>
    private static AnimatorController DialogController()
    {
        var c = new AnimatorController();
        c.AddParameter("Dialog_open", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Dialog_close", AnimatorControllerParameterType.Trigger);
        c.AddState("Hidden", loop: true);
        // No transition leaves this state at its end. It stays current after 0.3 s, and only a
        // trigger moves on from it.
        var open = c.AddState("Dialog_open", length: 0.3f);
        var close = c.AddState("Dialog_close", length: 0.3f);
        c.AddAnyStateTransition(open).When("Dialog_open");
        c.AddAnyStateTransition(close).When("Dialog_close");
        return c;
    }

    [Fact]
    public void The_dialog_hears_once_that_its_open_and_then_its_close_animation_ended()
    {
        var a = _anim.Character(DialogController());
        // The handler adds "early" when the state is reported before reaching its full length, so
        // the exact texts below also prove that the animation ran to its end.
        a.StateFinished += (_, info) => _journal.Add($"{info.name} finished{(info.normalizedTime >= 1f ? "" : " early")}");
        _anim.Host.RunFrames(1);

        // The trigger is taken in the frame it is set; the 0.3 s animation starts there.
        a.SetTrigger(Animator.StringToHash("Dialog_open"));
        // 0.26 s is still short of the 0.3 s length; the next step makes it 0.36 s, and the one
        // report is due in between.
        _anim.Host.Advance(0.26f);
        Assert.Empty(_journal);
        _anim.Host.Advance(0.1f);
        Assert.Equal(["Dialog_open finished"], _journal);
        // The state now rests at its end for another second, which must not raise the event again.
        _anim.Host.Advance(1f);
        Assert.Single(_journal);

        // Set by name here and by hash above; both ways reach a parameter. Leaving the finished
        // open state must not report it a second time.
        a.SetTrigger("Dialog_close");
        _anim.Host.Advance(0.4f);
        Assert.Equal(["Dialog_open finished", "Dialog_close finished"], _journal);
    }

    [Fact]
    public void Events_at_normalised_times_fire_as_the_state_passes_them_every_loop()
    {
        var c = new AnimatorController();
        var walk = c.AddState("Walk", length: 1f, loop: true);
        // The time is not wrapped, so the second and third loops log 1.5 and 2.5. One decimal
        // hides the overshoot of a frame, at most 0.02 of this 1 s state.
        walk.AddEvent(0.5f, a => _journal.Add($"step {a.GetCurrentStateInfo().normalizedTime:0.0}"));
        _anim.Character(c);

        _anim.Host.Advance(2.6f);
        Assert.Equal(["step 0.5", "step 1.5", "step 2.5"], _journal);
    }

    [Fact]
    public void A_cross_fade_ramps_the_incoming_motion_in_over_its_duration()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var rest = c.AddState("Rest", "rest", length: 1f, loop: true);
        rest.AddTransition(c.AddState("Away", "away", length: 1f, loop: true)).When("Go").CrossFade(1f);
        // With the two motions at X 0 and 10, the bone's X divided by ten shows how far the fade
        // has come.
        var restMotion = new SlideMotion(0f);
        var awayMotion = new SlideMotion(10f);
        _anim.System.RegisterMotion("rest", restMotion);
        _anim.System.RegisterMotion("away", awayMotion);
        var shapes = new List<float>();
        var a = _anim.Character(c);
        // SlideMotion writes ten times its X as the weight, so Rest sends 0 and Away sends 100.
        a.blendShapeWriter = (mesh, index, weight) => shapes.Add(weight);
        var body = a.GetBone("Body")!;
        _anim.Host.RunFrames(1);

        a.SetBool("Go", true);
        _anim.Host.RunFrames(1);
        Assert.True(a.IsInTransition);
        // About half of the 1 s fade has passed, which puts the body near X = 5. The range allows
        // for the frame that began the fade and for rounding to frames.
        _anim.Host.Advance(0.5f);
        Assert.InRange(body.localPosition.X, 4.5f, 5.7f);
        Assert.Equal("Rest", State(a));

        // The fade has now had 1.1 s. The result must be exactly 10, with nothing of Rest left in
        // the pose.
        _anim.Host.Advance(0.6f);
        Assert.False(a.IsInTransition);
        Assert.Equal("Away", State(a));
        Assert.Equal(10f, body.localPosition.X);
        Assert.Equal(100f, shapes[^1]);
        // LastTime starts as NaN, which compares below all numbers, so this also fails if the
        // motion was never evaluated.
        Assert.InRange(awayMotion.LastTime, 0.0f, 1f);
    }

    [Fact]
    public void Motions_get_wrapped_time_when_looping_and_held_time_at_the_end_otherwise()
    {
        var c = new AnimatorController();
        var once = c.AddState("Once", "once", length: 0.5f);
        // Exit time 2 means twice the 0.5 s length. Once is therefore held at its end from 0.5 s
        // to 1 s before Loop takes over.
        once.AddTransition(c.AddState("Loop", "loop", length: 0.4f, loop: true)).AfterExitTime(2f);
        var onceMotion = new SlideMotion(1f);
        var loopMotion = new SlideMotion(2f);
        _anim.System.RegisterMotion("once", onceMotion);
        _anim.System.RegisterMotion("loop", loopMotion);
        _anim.Character(c);

        // 0.8 s lies within that hold, so the motion must get the full length of 0.5 and not the
        // running time.
        _anim.Host.Advance(0.8f);
        Assert.Equal(0.5f, onceMotion.LastTime);
        // At 1.7 s Loop has run for about 0.7 s, more than its 0.4 s length. An unwrapped time
        // would fall outside the range.
        _anim.Host.Advance(0.9f);
        Assert.InRange(loopMotion.LastTime, 0f, 0.4f);
    }

    [Fact]
    public void Speed_scales_the_pace_and_a_disabled_animator_stands_still()
    {
        var a = _anim.Character(DialogController());
        a.Play("Dialog_open");
        a.speed = 2f;
        // 0.1 s at double speed is 0.2 s of a 0.3 s state, or about 0.67. One frame moves it by
        // 0.13, so the range is about one frame wide.
        _anim.Host.Advance(0.1f);
        Assert.InRange(a.GetCurrentStateInfo().normalizedTime, 0.6f, 0.74f);

        a.enabled = false;
        float held = a.GetCurrentStateInfo().normalizedTime;
        _anim.Host.Advance(1f);
        Assert.Equal(held, a.GetCurrentStateInfo().normalizedTime);

        a.enabled = true;
        // The second argument is the normalised start time. No frame runs before the check, so
        // Play must take effect at once and leave exactly 0.5; the speed of 2 does not alter the
        // reported length of 0.3.
        a.Play("Dialog_close", 0.5f);
        Assert.Equal(new AnimatorStateInfo("Dialog_close", Animator.StringToHash("Dialog_close"), 0.5f, 0.3f, false), a.GetCurrentStateInfo());
    }

    [Fact]
    public void An_event_that_disables_another_animator_does_not_hold_back_the_rest()
    {
        var c = new AnimatorController();
        c.AddState("Run", length: 0.1f, loop: true);
        var first = _anim.Character(c);
        var second = _anim.Character(c);
        var third = _anim.Character(c);
        var stopper = new AnimatorController();
        // The event fires while the system is stepping the animators, so first is disabled in the
        // middle of that pass.
        stopper.AddState("Stop", length: 1f).AddEvent(0f, _ => first.enabled = false);
        second.controller = stopper;

        _anim.Host.RunFrames(5);

        Assert.False(first.enabled);
        // Five frames of 0.02 s are one full length of 0.1 s. Had third been passed over in a
        // single frame, it would stand at 0.8.
        Assert.InRange(third.GetCurrentStateInfo().normalizedTime, 0.99f, 1.01f);
    }

    [Fact]
    public void Unknown_names_are_ignored_with_one_warning_each()
    {
        using var log = new LogCapture();
        var a = _anim.Character(JumpController());
        a.SetBool("Waving", true);
        a.SetBool("Waving", false);
        a.SetTrigger("Waving");
        Assert.False(a.GetBool("Waving"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        a.SetBool("Jump", true); // a trigger, not a bool
        a.Play("Flying");
        _anim.Host.RunFrames(1);

        Assert.Equal("Idle", State(a));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // One warning each for Waving, Speed, Jump and Flying. Waving was used in four calls,
        // setters and getters, and still counts once.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Waving'"));
        Assert.Contains(warnings, w => w.Contains("'Speed'"));
        Assert.Contains(warnings, w => w.Contains("'Jump' is not a Bool"));
        Assert.Contains(warnings, w => w.Contains("'Flying'"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_parameter_list_names_every_parameter_with_its_type()
    {
        var a = _anim.Character(DialogController());
        // The list keeps the order in which the parameters were added.
        Assert.Equal(["Dialog_open:Trigger", "Dialog_close:Trigger"], a.parameters.Select(p => $"{p.name}:{p.type}"));
    }

    [Fact]
    public void Running_animators_allocate_nothing_from_frame_to_frame()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var rest = c.AddState("Rest", "rest", length: 0.3f, loop: true);
        var away = c.AddState("Away", "away", length: 0.2f);
        rest.AddTransition(away).When("Go").CrossFade(0.1f);
        away.AddTransition(rest).AfterExitTime(1f).CrossFade(0.05f);
        // Static lambdas cannot capture anything, so the callbacks of this test bring no closures
        // into the measurement.
        rest.AddEvent(0.5f, static _ => { });
        _anim.System.RegisterMotion("rest", new SlideMotion(0f));
        _anim.System.RegisterMotion("away", new SlideMotion(1f));
        var animators = Enumerable.Range(0, 20).Select(_ => _anim.Character(c)).ToList();
        foreach (var a in animators)
        {
            a.StateFinished += static (_, _) => { };
            a.SetBool("Go", true);
        }
        // These passes let one-time allocations, such as growing buffers, happen before counting
        // starts. Calling LateUpdate directly leaves the rest of the engine's frame out of the
        // result.
        for (int i = 0; i < 50; i++) _anim.System.LateUpdate(_anim.Host.Engine);

        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) _anim.System.LateUpdate(_anim.Host.Engine);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
