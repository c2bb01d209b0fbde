using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building;

/// <summary>Remembers a piece's display rule from its room file until the building turns it into a live rule.</summary>
public sealed class PropDisplayMarker : Component
{
    public PropDisplayDefinition rule { get; set; } = new();
}
