using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Casts;

/// <summary>The building's human lead: animations through its animator, a place and cloud per stage, faces by texture.</summary>
public abstract class Cast : Behaviour
{
    public Animator? animator { get; set; }
    public AnimatorControllerParameter[] parameters { get; private set; } = [];
    public EffectController? effectController { get; set; }
    public Vector3[] localPositions { get; set; } = [];
    public Vector3[] localRotations { get; set; } = [];
    public bool[] isUseCloud { get; set; } = [];
    public GameObject? cloudObj { get; set; }

    /// <summary>The plain face comes with the cast, so a room that gives it another one at its first frame keeps it.</summary>
    protected override void Awake()
    {
        parameters = animator?.parameters ?? [];
        SetBodyTexture(CastFaceTypes.Idle);
    }

    protected override void Start() => AnimationPlay(CastAnimTypes.Idle);

    /// <summary>Plays even while the cast is hidden, so it shows in the right pose when a story reveals it.</summary>
    public void AnimationPlay(CastAnimTypes animationName)
    {
        if (animationName == CastAnimTypes.Unknown) return;
        AnimationReset();
        CharacterAnimation.Raise(animator, parameters, CharacterAnimation.NameOf(animationName));
    }

    public void AnimationReset() => CharacterAnimation.ClearBools(animator, parameters);

    /// <summary>Place, world rotation and cloud of a stage; a stage outside the tables leaves the cast unchanged.</summary>
    public void SetPosition(SetPositionType setPositionType)
    {
        int p = (int)setPositionType;
        if (p < 0 || p >= localPositions.Length || p >= localRotations.Length) return;
        transform.localPosition = localPositions[p];
        transform.rotation = MathX.Euler(localRotations[p]);
        ShowCloudFor(setPositionType);
    }

    /// <summary>The cloud shows exactly at the stages whose flag is set.</summary>
    public void ShowCloudFor(SetPositionType setPositionType)
    {
        int p = (int)setPositionType;
        cloudObj?.SetActive(p >= 0 && p < isUseCloud.Length && isUseCloud[p]);
    }

    public abstract void SetBodyTexture(CastFaceTypes faceTypes);
}
