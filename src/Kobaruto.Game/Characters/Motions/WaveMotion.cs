using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Game.Characters.Models;

namespace Kobaruto.Game.Characters.Motions;

/// <summary>
/// A procedural motion made of bone waves. Every bone of the rig is posed each frame, so bones a motion
/// leaves out return to rest. An idle motion also raises an arm by the animator's "IdlingType"
/// (right arm for positive values, left for negative, fully at 1).
/// </summary>
public sealed class WaveMotion : IMotion
{
    public const string IdlingTypeParameter = "IdlingType";
    private static readonly int IdlingTypeHash = Animator.StringToHash(IdlingTypeParameter);

    private readonly BoneWave[] _waves;
    private readonly bool _readsIdlingType;

    public WaveMotion(BoneWave[] waves, bool readsIdlingType = false)
    {
        _waves = waves;
        _readsIdlingType = readsIdlingType;
    }

    public void Evaluate(Animator animator, float time, float weight)
    {
        float idling = _readsIdlingType && HasIdlingType(animator) ? animator.GetFloat(IdlingTypeHash) : 0f;
        for (int b = 0; b < CharacterBones.Count; b++)
        {
            var bone = animator.GetBone(CharacterBones.Paths[b]);
            if (bone is null) continue;
            Vector3 euler = default, offset = default;
            for (int i = 0; i < _waves.Length; i++)
            {
                ref readonly var w = ref _waves[i];
                if (w.bone != b) continue;
                float s = MathF.Sin((time * w.hertz + w.phase) * MathF.Tau);
                if (w.shape == WaveShape.Bounce) s = MathF.Abs(s);
                euler += w.euler + w.swingEuler * s;
                offset += w.offset + w.swingOffset * s;
            }
            if (idling > 0f && b == CharacterBones.ArmR) euler.Z += 160f * idling;
            if (idling < 0f && b == CharacterBones.ArmL) euler.Z += 160f * idling;
            MotionBlend.LocalPosition(bone, CharacterBones.Rest[b] + offset, weight);
            MotionBlend.LocalRotation(bone, MathX.Euler(euler), weight);
        }
    }

    private static bool HasIdlingType(Animator animator)
    {
        var c = animator.controller;
        if (c is null) return false;
        var list = c.parameters;
        for (int i = 0; i < list.Count; i++)
            if (list[i].nameHash == IdlingTypeHash && list[i].type == AnimatorControllerParameterType.Float) return true;
        return false;
    }
}
