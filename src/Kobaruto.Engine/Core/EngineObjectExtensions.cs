using System.Diagnostics.CodeAnalysis;

namespace Kobaruto.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>True for a null reference or an object whose destruction has been carried out.</summary>
    public static bool IsNullOrDestroyed([NotNullWhen(false)] this EngineObject? obj)
        => obj is null || obj.IsDestroyed;
}
