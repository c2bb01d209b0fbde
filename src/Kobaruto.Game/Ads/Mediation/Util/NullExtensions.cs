using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation.Util;

public static class NullExtensions
{
    /// <summary>True for an empty reference or a destroyed engine object.</summary>
    public static bool IsNullOrDestroyed(object? obj) => obj is null || (obj is EngineObject e && e.IsDestroyed);
}
