using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>The places of one guest of a room, one per stage.</summary>
public sealed record GuestPlacesDefinition
{
    public CharaTypes guest { get; init; }

    public List<PlaceDefinition> places { get; init; } = new();

    /// <summary>A walk the guest repeats around its place; none when it stands still.</summary>
    public GuestPathDefinition? path { get; init; }
}
