using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Animation;

/// <summary>Moves a transform part of the way to a pose, which is how motions honour their weight.</summary>
public static class MotionBlend
{
    public static void LocalPosition(Transform bone, Vector3 pose, float weight)
        => bone.localPosition = weight >= 1f ? pose : Vector3.Lerp(bone.localPosition, pose, weight);

    public static void LocalRotation(Transform bone, Quaternion pose, float weight)
        => bone.localRotation = weight >= 1f ? pose : Quaternion.Slerp(bone.localRotation, pose, weight);

    public static void LocalScale(Transform bone, Vector3 pose, float weight)
        => bone.localScale = weight >= 1f ? pose : Vector3.Lerp(bone.localScale, pose, weight);

    public static float Value(float current, float pose, float weight) => weight >= 1f ? pose : MathX.LerpUnclamped(current, pose, weight);
}
