/*
 * Stores an animator's own values for the parameters its controller declares, and decides whether
 * a transition's conditions hold. The public accessors take a name or its hash; both lead to a
 * private overload that asks Find for an index, then reads or writes the array for that type.
 * ResetParameters refills the arrays when a controller is assigned, and must run before the new
 * controller's indices are used. The state machine calls Holds to test a transition and
 * ConsumeTriggers once it has chosen one.
 */
namespace Kobaruto.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// All three arrays have one slot per controller parameter, under the controller's own index; a
    /// parameter uses only the array of its type. Their length is fixed in ResetParameters, so
    /// parameters must be added to the controller before it is assigned.
    /// </summary>
    private float[] _floats = [];
    private int[] _ints = [];
    /// <summary>
    /// Holds triggers as well as bools: a set trigger is true here until it is reset or consumed.
    /// </summary>
    private bool[] _bools = [];

    /// <summary>A copy of the controller's parameter list (empty without a controller).</summary>
    public AnimatorControllerParameter[] parameters
    {
        get
        {
            if (_controller is null) return [];
            var list = _controller.parameters;
            var copy = new AnimatorControllerParameter[list.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
            return copy;
        }
    }

    public int parameterCount => _controller?.parameters.Count ?? 0;

    /// <summary>
    /// Needs a controller and an index below parameterCount; unlike the lookups by name or hash, it
    /// throws rather than fall back to a default.
    /// </summary>
    public AnimatorControllerParameter GetParameter(int index) => _controller!.parameters[index];

    /// <summary>
    /// The name travels with its hash only so that a warning can quote it; callers with just a hash
    /// see "#id" instead.
    /// </summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);
    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    private void SetBool(int id, bool value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Bool, name);
        if (i >= 0) _bools[i] = value;
    }

    private bool GetBool(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Bool, name);
        // The test of i comes first because -1 is no array index; a missing or mistyped parameter
        // reads as false.
        return i >= 0 && _bools[i];
    }

    private void SetTrigger(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0) _bools[i] = true;
    }

    private void ResetTrigger(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0) _bools[i] = false;
    }

    private void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0) _floats[i] = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Float, name);
        return i >= 0 ? _floats[i] : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0) _ints[i] = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Find(id, AnimatorControllerParameterType.Int, name);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Index of a parameter of the wanted type; -1 (warned once) when there is none.</summary>
    private int Find(int id, AnimatorControllerParameterType type, string? name)
    {
        // For a parameter of the wrong type i keeps its index, which lets the warning below tell
        // "is not a Float" from "no parameter".
        int i = _controller?.IndexOfParameter(id) ?? -1;
        if (i >= 0 && _controller!.parameters[i].type == type) return i;
        // The set of reported hashes is shared with Play, so a parameter and a state of the same
        // name get one warning between them.
        if (FirstWarning(id))
        {
            string label = name is null ? $"#{id}" : $"'{name}'";
            Warn(i < 0 ? $"no parameter {label}; ignored." : $"parameter {label} is not a {type}; ignored.");
        }
        return -1;
    }

    private void ResetParameters()
    {
        int n = _controller?.parameters.Count ?? 0;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = _controller!.parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            // A trigger starts unset whatever its default says, so no transition fires on it
            // before a script sets it.
            _bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
        }
    }

    /// <summary>
    /// Converts the value to float so that one switch serves all types: a set bool counts as 1, so
    /// Greater with threshold 0.5 holds for it.
    /// </summary>
    private bool Holds(in AnimatorCondition condition)
    {
        int i = _controller!.IndexOfParameter(condition.parameterHash);
        // An unknown parameter fails the condition in every mode, IfNot and NotEqual included, and
        // without a warning.
        if (i < 0) return false;
        var type = _controller.parameters[i].type;
        float value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        return condition.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => value == condition.threshold,
            _ => value != condition.threshold,
        };
    }

    /// <summary>
    /// Clears each trigger the transition tests, whatever the mode; triggers it does not name stay
    /// set for a later transition.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = _controller!.IndexOfParameter(conditions[c].parameterHash);
            if (i >= 0 && _controller.parameters[i].type == AnimatorControllerParameterType.Trigger) _bools[i] = false;
        }
    }
}
