using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>How guests and casts drive their animators: booleans cleared, then the named parameter raised.</summary>
public static class CharacterAnimation
{
    public static void ClearBools(Animator? animator, AnimatorControllerParameter[] parameters)
    {
        if (animator.IsNullOrDestroyed()) return;
        foreach (var p in parameters)
            if (p.type == AnimatorControllerParameterType.Bool) animator!.SetBool(p.nameHash, false);
    }

    /// <summary>Sets a trigger, or a boolean to true, for each parameter of that name; other kinds are left alone.</summary>
    public static void Raise(Animator? animator, AnimatorControllerParameter[] parameters, string name)
    {
        if (animator.IsNullOrDestroyed()) return;
        foreach (var p in parameters)
        {
            if (p.name != name) continue;
            if (p.type == AnimatorControllerParameterType.Trigger) animator!.SetTrigger(p.nameHash);
            else if (p.type == AnimatorControllerParameterType.Bool) animator!.SetBool(p.nameHash, true);
        }
    }

    /// <summary>A member's name without the string <c>ToString</c> makes on every call.</summary>
    public static string NameOf<T>(T value) where T : struct, Enum => Names<T>.Of(value);

    private static class Names<T> where T : struct, Enum
    {
        private static readonly Dictionary<T, string> s_names = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());

        public static string Of(T value) => s_names.TryGetValue(value, out var name) ? name : value.ToString();
    }
}
