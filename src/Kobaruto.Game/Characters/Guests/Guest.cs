using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Characters.Motions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>
/// A visiting character with a comfortable and an uncomfortable model, each with its own animator.
/// Animations are played through animator parameters named after them; each stage of the room has a
/// place (indexed by <see cref="SetPositionType"/>).
/// </summary>
public abstract class Guest : Behaviour
{
    public enum IdleType
    {
        normal = 0,
        rightHandHalfUp = 1,
        leftHandHalfUp = 2,
        rightHandUp = 3,
        leftHandUp = 4,
    }

    public CharaTypes guestType { get; set; }
    public GuestAnimTypes defaultAnimation { get; set; } = GuestAnimTypes.Idle;
    public GameObject? defaultModel { get; set; }
    public GameObject? unconforetableModel { get; set; }
    public EffectController? effectController { get; set; }
    public Animator? animator { get; private set; }
    public Animator? defaultAnimator { get; set; }
    public Animator? unconforetableAnimator { get; set; }
    public bool ignoreStoryAction { get; set; }
    public IdleType IdlingType { get; set; } = IdleType.normal;
    public AnimatorControllerParameter[] parameters { get; private set; } = [];
    public Vector3[] localPositions { get; set; } = [];
    public Vector3[] localRotations { get; set; } = [];
    public bool isUnconforetable { get; private set; }

    protected override void Awake() => ChooseAnimator();

    protected override void OnEnable()
    {
        ChooseAnimator();
        DefaultAnimationPlay();
    }

    protected override void Start()
    {
        if (IdlingValue(IdlingType) is float v) animator?.SetFloat(WaveMotion.IdlingTypeParameter, v);
        DefaultAnimationPlay();
    }

    /// <summary>The "IdlingType" value of a pose; null for a value outside the list.</summary>
    public static float? IdlingValue(IdleType type) => type switch
    {
        IdleType.normal => 0f,
        IdleType.rightHandHalfUp => 0.5f,
        IdleType.leftHandHalfUp => -0.5f,
        IdleType.rightHandUp => 1f,
        IdleType.leftHandUp => -1f,
        _ => null,
    };

    public abstract void AnimationPlay(GuestAnimTypes animationName);

    public void DefaultAnimationPlay() => AnimationPlay(defaultAnimation);

    public virtual void SetFace(GuestFaceTypes guestFace)
    {
        switch (guestFace)
        {
            case GuestFaceTypes.Unconforetable:
                isUnconforetable = true;
                defaultModel?.SetActive(false);
                unconforetableModel?.SetActive(true);
                SetAnimator(unconforetableAnimator);
                break;
            case GuestFaceTypes.Idle:
                isUnconforetable = false;
                defaultModel?.SetActive(true);
                unconforetableModel?.SetActive(false);
                SetAnimator(defaultAnimator);
                break;
        }
    }

    /// <summary>Moves to the place of a stage; a stage the tables lack (or Unknown) leaves the guest where it is.</summary>
    public void SetPosition(SetPositionType setPositionType)
    {
        int p = (int)setPositionType;
        if (p < 0 || p >= localPositions.Length || p >= localRotations.Length) return;
        transform.localPosition = localPositions[p];
        transform.localRotation = MathX.Euler(localRotations[p]);
    }

    /// <summary>The shared playing rule: clear every boolean, then set the parameter named after the animation.</summary>
    protected void PlayByName(GuestAnimTypes animationName)
    {
        if (animationName == GuestAnimTypes.Unknown || !gameObject.activeInHierarchy) return;
        AnimationReset();
        CharacterAnimation.Raise(animator, parameters, CharacterAnimation.NameOf(animationName));
    }

    protected void AnimationReset() => CharacterAnimation.ClearBools(animator, parameters);

    private void ChooseAnimator()
        => SetAnimator(unconforetableModel is { activeSelf: true } ? unconforetableAnimator : defaultAnimator);

    private void SetAnimator(Animator? value)
    {
        animator = value;
        parameters = value?.parameters ?? [];
    }
}
