namespace Kobaruto.Engine.Animation;

/// <summary>One test of a transition: parameter <see cref="parameterHash"/> against <see cref="threshold"/>.</summary>
public readonly record struct AnimatorCondition(int parameterHash, AnimatorConditionMode mode, float threshold);
