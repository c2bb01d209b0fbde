namespace Kobaruto.Engine.Animation;

/// <summary>
/// The shared definition that animators run: parameters, states, transitions (including those
/// from any state) and the state entered first. Many animators may use one controller; each
/// keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(name, type);
        if (!_parameterIndex.TryAdd(parameter.nameHash, _parameters.Count))
            throw new InvalidOperationException($"The controller already has a parameter named '{name}'.");
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorState AddState(string name, string? motion = null, float length = 1f, bool loop = false)
    {
        var state = new AnimatorState(_states.Count, name, motion, length, loop);
        if (!_stateByHash.TryAdd(state.nameHash, state))
            throw new InvalidOperationException($"The controller already has a state named '{name}'.");
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Index into <see cref="parameters"/>, or -1.</summary>
    internal int IndexOfParameter(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    internal AnimatorState? FindState(int hash) => _stateByHash.GetValueOrDefault(hash);
}
