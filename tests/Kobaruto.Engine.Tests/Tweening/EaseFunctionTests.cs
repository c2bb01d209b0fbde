/*
 * Checks the easing curves in two ways: by sampled values at chosen points, and by the end
 * conditions that every Ease member must meet.
 */
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Tweening;

public sealed class EaseFunctionTests
{
    /// <summary>
    /// The values follow from the curve formulas: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and InExpo
    /// at 0.5 is 2^-5 = 0.03125.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBack, 0.5f, 1.0876975f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, so a curve that only comes near 0 or 1 fails.
            Assert.True(EaseFunctions.Evaluate(ease, 0f) == 0f, $"{ease} at 0");
            Assert.True(EaseFunctions.Evaluate(ease, 1f) == 1f, $"{ease} at 1");
            // Catches a curve that returns 1 only at t = 1 and jumps there.
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 0.999f) - 1f) < 0.05f, $"{ease} is continuous near 1");
        }
    }
}
