namespace Kobaruto.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,

    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger = 3,
}
