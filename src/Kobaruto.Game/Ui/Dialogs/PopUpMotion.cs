using System.Numerics;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Scales a pop-up's frame (the child named <see cref="PopUpAnimation.FrameName"/>) and fades the
/// canvas group on the animator's object, from one pose to another over the motion's length.
/// </summary>
public sealed class PopUpMotion(float fromScale, float toScale, float fromAlpha, float toAlpha, float seconds, Ease ease) : IMotion
{
    public void Evaluate(Animator animator, float time, float weight)
    {
        float t = seconds > 0f ? Math.Clamp(time / seconds, 0f, 1f) : 1f;
        float eased = EaseFunctions.Evaluate(ease, t);
        var frame = animator.GetBone(PopUpAnimation.FrameName);
        if (frame is not null) MotionBlend.LocalScale(frame, new Vector3(MathX.LerpUnclamped(fromScale, toScale, eased)), weight);
        var group = animator.GetComponent<CanvasGroup>();
        if (group is not null)
            group.alpha = MotionBlend.Value(group.alpha, MathX.LerpUnclamped(fromAlpha, toAlpha, Math.Clamp(eased, 0f, 1f)), weight);
    }
}
