namespace Kobaruto.Engine.Animation;

/// <summary>
/// Where an animator is: its state, and how far through it (normalised time keeps growing past 1:
/// its whole part counts the loops, or says a one-shot state has ended).
/// </summary>
public readonly record struct AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => nameHash == Animator.StringToHash(stateName);
}
