namespace Kobaruto.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="destination"/>. It fires when every
/// condition holds and, with an exit time, once the source state has reached that normalised
/// time. Triggers it tests are used up when it fires. A positive <see cref="duration"/> cross-fades.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state from which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off, so a held bool does not restart its state every frame.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition on a parameter; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        return this;
    }

    /// <summary>Lets the transition fire only from normalised time <paramref name="normalizedTime"/> of its source on.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition CrossFade(float seconds)
    {
        duration = seconds;
        return this;
    }
}
