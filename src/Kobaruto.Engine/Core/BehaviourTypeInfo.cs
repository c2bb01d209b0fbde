/*
 * Reflects over a behaviour type's parameterless Update and LateUpdate and caches the answer per
 * type; Lifecycle reads it to choose which walk lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kobaruto.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only calls those.</summary>
internal sealed record BehaviourTypeInfo(bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new();

    public static BehaviourTypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourTypeInfo(
        Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup yields the most derived declaration, so an override inherited from an
        // intermediate class counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
