namespace Kobaruto.Engine.Animation;

/// <summary>A callback at a normalised time of a state (0 = its start, 1 = its end).</summary>
public readonly record struct AnimatorStateEvent(float normalizedTime, Action<Animator> callback);
