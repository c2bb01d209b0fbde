/*
 * Supplies the two weight tweens that the inherited loop alternates, starting it on activation and
 * returning the weight to 0 on deactivation.
 */
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Characters.Items;

/// <summary>Swings blend shape 0 between 0 and 100: up first when <see cref="startValue"/> is above 0, down first otherwise.</summary>
public sealed class BlendshapeAnimator : ModelAnimator
{
    public SkinnedMeshRenderer? skinnedMeshRenderer { get; set; }
    public int startValue { get; set; }

    protected override void ActiveChange(bool isActive)
    {
        if (isActive) Play();
        else SetDefault();
    }

    /// <summary>
    /// Only the sign of startValue counts: 30 runs 0 to 100 just as 1 does, while 0 or less starts
    /// at 100.
    /// </summary>
    protected override Tween StepA() => Weight(startValue > 0 ? 0f : 100f, startValue > 0 ? 100f : 0f);

    protected override Tween StepB() => Weight(startValue > 0 ? 100f : 0f, startValue > 0 ? 0f : 100f);

    protected override void Rest() => skinnedMeshRenderer?.SetBlendShapeWeight(0, 0f);

    private Tween Weight(float from, float to) => Tween.FromTo(from, to, duration, w => skinnedMeshRenderer?.SetBlendShapeWeight(0, w));
}
