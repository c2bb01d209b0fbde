/*
 * Advances an animator through its controller's states and poses the character. Step works in a
 * fixed order: time and events of the current state, then those of the incoming state during a
 * fade, then the end of a one-shot, then a new transition, then Pose. Enter makes a state current,
 * whether for Play, a finished fade or an instant transition, and raises _entries. Event and
 * finish callbacks may call Play, so Step compares that counter after them and drops its work on
 * the old state.
 */
namespace Kobaruto.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorState? _current;
    /// <summary>
    /// Seconds in the current state, neither wrapped nor clamped; Evaluate folds it into the
    /// state's length only for the motion.
    /// </summary>
    private float _time;
    private float _eventCursor;
    private bool _finishRaised;
    /// <summary>
    /// Set only during a cross-fade; until the fade ends, _current is still the outgoing state and
    /// the one GetCurrentStateInfo reports.
    /// </summary>
    private AnimatorState? _next;
    private float _nextTime;
    private float _nextEventCursor;
    private float _fadeElapsed;
    private float _fadeDuration;
    private int _entries;
    private IMotion?[] _motions = [];
    /// <summary>
    /// Separate from _motions because null there is also an answer: the state has no motion, or
    /// none was found.
    /// </summary>
    private bool[] _motionResolved = [];

    // Just below zero, so that events at normalised time 0 fire on the first step of a state.
    private const float BeforeStart = -1e-6f;

    public bool IsInTransition => _next is not null;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_current is null)
        {
            var first = _controller?.defaultState;
            return first is null ? default : new AnimatorStateInfo(first.name, first.nameHash, 0f, first.length, first.loop);
        }
        return new AnimatorStateInfo(_current.name, _current.nameHash, _time / _current.length, _current.length, _current.loop);
    }

    /// <summary>Jumps to a state at once (no cross-fade), at a normalised time; an unknown state is ignored with a warning.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    private void Play(int stateHash, float normalizedTime, string? stateName)
    {
        var state = _controller?.FindState(stateHash);
        if (state is null)
        {
            if (FirstWarning(stateHash)) Warn($"no state {(stateName is null ? $"#{stateHash}" : $"'{stateName}'")} to play; ignored.");
            return;
        }
        Enter(state, normalizedTime * state.length);
    }

    private void ResetStateMachine()
    {
        // With no current state, the next Step enters the default one, unless Play picks a state
        // first.
        _current = null;
        _next = null;
        int n = _controller?.states.Count ?? 0;
        _motions = new IMotion?[n];
        _motionResolved = new bool[n];
    }

    private void Enter(AnimatorState state, float time)
    {
        _current = state;
        _time = time;
        // Starting part-way counts earlier events as passed: Play at 0.5 skips an event at 0.25.
        _eventCursor = time > 0f ? time / state.length : BeforeStart;
        _finishRaised = false;
        _next = null;
        _entries++;
    }

    /// <summary>One frame: advance time, fire events and the end of a one-shot state, follow a transition, pose the character.</summary>
    internal void Step(float deltaTime)
    {
        if (_controller is null) return;
        if (_current is null)
        {
            var first = _controller.defaultState;
            if (first is null) return;
            Enter(first, 0f);
        }
        // Read after the default state's Enter, so that entry is not mistaken for a jump made by a
        // callback.
        int entries = _entries;
        float dt = deltaTime * speed;

        var current = _current!;
        _time += dt * current.speed;
        FireEvents(current, ref _eventCursor, _time / current.length);
        if (entries != _entries) { Pose(); return; }

        if (_next is not null)
        {
            var next = _next;
            _nextTime += dt * next.speed;
            FireEvents(next, ref _nextEventCursor, _nextTime / next.length);
            if (entries != _entries) { Pose(); return; }
            // Fades follow the animator's speed but not a state's: at speed 2, a 0.5 second fade
            // lasts 0.25 seconds.
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                float time = _nextTime, cursor = _nextEventCursor;
                Enter(next, time);
                // Enter derives a cursor from the time; the fade's own cursor replaces it, as it
                // records which events the incoming state has already fired.
                _eventCursor = cursor;
                entries = _entries;
            }
        }

        RaiseFinishedIfEnded();
        if (entries != _entries) { Pose(); return; }
        // A running fade blocks new transitions, so a trigger set meanwhile waits until it ends.
        if (_next is null) TryTransition();
        Pose();
    }

    private void RaiseFinishedIfEnded()
    {
        var state = _current!;
        if (state.loop || _finishRaised || _time < state.length) return;
        // Set before the handler runs: a Play inside it clears the flag for the new state, and
        // setting it afterwards would suppress that state's own end.
        _finishRaised = true;
        StateFinished?.Invoke(this, GetCurrentStateInfo());
    }

    private void FireEvents(AnimatorState state, ref float cursor, float now)
    {
        var events = state.events;
        if (events.Count == 0 || now <= cursor) return;
        float from = cursor;
        // Moved before any callback, because a Play in one resets this same field for the new
        // state and a later write would overwrite it.
        cursor = now;
        int entries = _entries;
        for (int i = 0; i < events.Count && entries == _entries; i++)
        {
            var e = events[i];
            // Looping time is unwrapped, so whole loops since the event are compared: for an event
            // at 0.25, going from 0.9 to 1.3 gives floors 0 and 1, and it fires. It fires once per
            // step, however many loops the step spans.
            bool crossed = state.loop
                ? MathF.Floor(now - e.normalizedTime) > MathF.Floor(from - e.normalizedTime)
                : from < e.normalizedTime && e.normalizedTime <= now;
            if (crossed) e.callback(this);
        }
    }

    private void TryTransition()
    {
        var current = _current!;
        // Any-state transitions take precedence over the state's own; within each list the first
        // that can fire wins, so the order of adding matters.
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.destination, current) && !t.canTransitionToSelf) continue;
            if (CanFire(t, current)) { Begin(t); return; }
        }
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanFire(own[i], current)) { Begin(own[i]); return; }
    }

    private bool CanFire(AnimatorTransition transition, AnimatorState source)
    {
        // Compares unwrapped time, so in a looping state an exit time of 0.75 stays satisfied
        // through all later loops.
        if (transition.hasExitTime && _time / source.length < transition.exitTime) return false;
        var conditions = transition.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private void Begin(AnimatorTransition transition)
    {
        ConsumeTriggers(transition);
        if (transition.duration <= 0f)
        {
            Enter(transition.destination, 0f);
            return;
        }
        _next = transition.destination;
        _nextTime = 0f;
        _nextEventCursor = BeforeStart;
        _fadeElapsed = 0f;
        // Only positive durations get here, so Pose can divide by it.
        _fadeDuration = transition.duration;
    }

    private void Pose()
    {
        if (_current is null) return;
        // The current state goes first at full weight, since the incoming motion blends from the
        // pose it leaves.
        Evaluate(_current, _time, 1f);
        if (_next is not null) Evaluate(_next, _nextTime, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
    }

    private void Evaluate(AnimatorState state, float time, float weight)
    {
        var motion = ResolveMotion(state);
        if (motion is null) return;
        // With length 2, a time of 5 becomes 1 when looping and stays at 2 otherwise.
        float local = state.loop ? time - MathF.Floor(time / state.length) * state.length : MathF.Min(time, state.length);
        motion.Evaluate(this, local, weight);
    }

    private IMotion? ResolveMotion(AnimatorState state)
    {
        if (_motionResolved[state.Index]) return _motions[state.Index];
        // Marked before the lookup, so a miss is warned about once and not retried until a
        // controller is assigned; motions must be registered before their state is first posed.
        _motionResolved[state.Index] = true;
        if (state.motion is null) return null;
        var motion = AnimationSystem.Find()?.FindMotion(state.motion);
        if (motion is null) Warn($"state '{state.name}' plays motion '{state.motion}', which is not registered; the state holds still.");
        return _motions[state.Index] = motion;
    }
}
