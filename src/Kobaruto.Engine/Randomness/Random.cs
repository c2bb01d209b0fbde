/*
 * Forwards every draw to the current engine's RandomSource, so these calls advance the same
 * sequence as code using that source directly.
 */
namespace Kobaruto.Engine.Randomness;

/// <summary>Static access to the running engine's random source.</summary>
public static class Random
{
    private static RandomSource Source => GameEngine.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    public static float value => Source.Value;
}
