using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>One room's designer file (content/rooms/{kind}.json): its box, dressing, character places, coins and views.</summary>
public sealed record RoomDefinition
{
    public RoomTypes room { get; init; }

    public RoomBoxDefinition? box { get; init; }

    public List<PropDefinition> props { get; init; } = new();

    public List<PlaceDefinition> castPlaces { get; init; } = new();

    public List<GuestPlacesDefinition> guestPlaces { get; init; } = new();

    public List<CoinSpotDefinition> coins { get; init; } = new();

    public RoomCameraDefinition? camera { get; init; }

    /// <summary>The room's machines and moving decorations, each on a named piece.</summary>
    public List<Machines.MachineDefinition> machines { get; init; } = new();
}
