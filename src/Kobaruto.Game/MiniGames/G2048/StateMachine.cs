/*
 * Keeps named states and moves between them on named triggers: states are created first, then
 * transitions, then a start state is set, after which Step runs the current state's action and
 * ProcessTriggerEvent changes state.
 */
namespace G2048;

/// <summary>States by name, transitions by source state, one current state stepped once per frame.</summary>
public sealed class StateMachine
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Transition>> _transitions = new(StringComparer.Ordinal);
    private State? _currentState;

    public IReadOnlyDictionary<string, State> states => _states;

    public State? CurrentState => _currentState;

    /// <summary>
    /// Gives the state its own, still empty, transition list, so later lookups by state name
    /// succeed. A repeated name throws.
    /// </summary>
    public void CreateState(string name, SMDelegate? onUpdate)
    {
        _states.Add(name, new State(name, onUpdate));
        _transitions.Add(name, new List<Transition>());
    }

    /// <summary>
    /// Both states must exist already, or the lookup throws.
    /// </summary>
    public void CreateTransition(string source, string target, string trigger, SMDelegate? onTransiteOut = null, SMDelegate? onTransiteIn = null)
        => _transitions[source].Add(new Transition(_states[source], _states[target], trigger, onTransiteOut, onTransiteIn));

    public void SetCurrentState(string name) => _currentState = _states[name];

    /// <summary>Follows the current state's transitions on <paramref name="trigger"/>; a trigger with no transition is ignored.</summary>
    public void ProcessTriggerEvent(string trigger)
    {
        if (_currentState is null) return;
        var list = _transitions[_currentState.name];
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!string.Equals(t.triggerAction, trigger, StringComparison.Ordinal)) continue;
            // Both actions run while CurrentState is still the source; the target takes over
            // afterwards.
            t.onTransiteOut?.Invoke();
            t.onTransiteIn?.Invoke();
            _currentState = t.target;
        }
    }

    public void Step() => _currentState?.onUpdate?.Invoke();
}
