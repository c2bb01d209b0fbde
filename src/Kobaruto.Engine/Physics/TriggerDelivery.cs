using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Physics;

/// <summary>Calls a handler interface on every live component of an object; a handler that throws is logged and the rest still run.</summary>
internal static class TriggerDelivery
{
    public static void Deliver<THandler, TArg>(GameObject target, TArg argument, Action<THandler, TArg> call) where THandler : class
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || !IsLive(components[i])) continue;
            try { call(handler, argument); }
            catch (Exception e) { Log.Exception(e, $"{typeof(THandler).Name} on '{target.name}'"); }
        }
    }

    /// <summary>Whether a component would receive calls now: not destroyed, and enabled on an active object if it is a behaviour.</summary>
    public static bool IsLive(Component component)
        => !component.IsDestroyed && (component is not Behaviour b || b.isActiveAndEnabled);
}
