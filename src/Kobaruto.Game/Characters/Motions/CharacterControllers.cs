/*
 * Builds the guest and cast animator controllers on first request and keeps one of each per
 * engine. Both builders first make sure the motions are registered, then walk their enum and
 * derive parameter, state and motion names from each member, skipping Unknown. Setting the
 * parameter named after an animation is therefore what starts it.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Motions;

/// <summary>
/// The animator definitions of guests and casts: one parameter and one state per animation, named after
/// it, reached from any state. The cast's short gestures (handing, receiving, pats) are triggers that
/// play once and return to idle; the rest are booleans that hold their state.
/// </summary>
public static class CharacterControllers
{
    private const float Blend = 0.2f;
    private static readonly EngineLocal<AnimatorController?> s_guestSlot = new(), s_castSlot = new();
    private static ref AnimatorController? s_guest => ref s_guestSlot.Ref;
    private static ref AnimatorController? s_cast => ref s_castSlot.Ref;

    public static AnimatorController Guest()
    {
        // Runs before the cache check, on every call, so the motion names used by the states below
        // are registered first.
        CharacterMotionLibrary.EnsureRegistered();
        if (s_guest is not null) return s_guest;
        var c = new AnimatorController();
        c.AddParameter(WaveMotion.IdlingTypeParameter, AnimatorControllerParameterType.Float);
        foreach (var type in Enum.GetValues<GuestAnimTypes>())
        {
            if (type == GuestAnimTypes.Unknown) continue;
            string name = type.ToString();
            c.AddParameter(name, AnimatorControllerParameterType.Bool);
            var state = c.AddState(name, CharacterMotionLibrary.GuestMotion(type), 1f, loop: true);
            c.AddAnyStateTransition(state).When(name).CrossFade(Blend);
        }
        return s_guest = c;
    }

    /// <summary>
    /// Cast relies on this one test for the parameter type, looping and the way back to idle, so a
    /// new gesture needs adding only here.
    /// </summary>
    public static bool IsCastGesture(CastAnimTypes type) => type is CastAnimTypes.Handing or CastAnimTypes.Reciving or CastAnimTypes.PonPon;

    public static AnimatorController Cast()
    {
        CharacterMotionLibrary.EnsureRegistered();
        if (s_cast is not null) return s_cast;
        var c = new AnimatorController();
        AnimatorState? idle = null;
        var gestures = new List<AnimatorState>();
        foreach (var type in Enum.GetValues<CastAnimTypes>())
        {
            if (type == CastAnimTypes.Unknown) continue;
            string name = type.ToString();
            bool gesture = IsCastGesture(type);
            c.AddParameter(name, gesture ? AnimatorControllerParameterType.Trigger : AnimatorControllerParameterType.Bool);
            var state = c.AddState(name, CharacterMotionLibrary.CastMotion(type), gesture ? 1.5f : 1f, loop: !gesture);
            c.AddAnyStateTransition(state).When(name).CrossFade(Blend);
            if (type == CastAnimTypes.Idle) idle = state;
            if (gesture) gestures.Add(state);
        }
        // Wired after the loop because a gesture may precede Idle in the enum, and the target
        // state must exist by then. Gestures do not loop, so this exit is what ends them; boolean
        // states get no such exit.
        foreach (var g in gestures) g.AddTransition(idle!).AfterExitTime(1f).CrossFade(Blend);
        return s_cast = c;
    }
}
