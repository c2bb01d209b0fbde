namespace Kobaruto.Engine.Animation;

/// <summary>
/// One state of a controller: the motion it plays (by name, looked up in the animation system),
/// its length in seconds, whether it loops, its outgoing transitions and its timed events.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorStateEvent> _events = new();

    internal AnimatorState(int index, string name, string? motion, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' needs a positive length.");
        Index = index;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.motion = motion;
        this.length = length;
        this.loop = loop;
    }

    internal int Index { get; }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Name of the registered motion, or null for a state that only holds time.</summary>
    public string? motion { get; }

    /// <summary>Seconds for normalised time to go from 0 to 1.</summary>
    public float length { get; }

    public bool loop { get; }

    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public IReadOnlyList<AnimatorStateEvent> events => _events;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState AddEvent(float normalizedTime, Action<Animator> callback)
    {
        _events.Add(new AnimatorStateEvent(normalizedTime, callback));
        return this;
    }
}
