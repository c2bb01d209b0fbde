using System.Numerics;
using Kobaruto.Engine.Animation;

namespace Kobaruto.Engine.Tests.Animation;

/// <summary>Holds the bone "Body" at a fixed X and remembers the last time it was given.</summary>
public sealed class SlideMotion(float x) : IMotion
{
    public float LastTime { get; private set; } = float.NaN;

    public void Evaluate(Animator animator, float time, float weight)
    {
        LastTime = time;
        var body = animator.GetBone("Body")!;
        MotionBlend.LocalPosition(body, new Vector3(x, 0, 0), weight);
        animator.SetBlendShapeWeight("Face", 0, x * 10f);
    }
}
