using System.Numerics;
using System.Text.Json.Serialization;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>A coin lying in a room. <see cref="GenerateID"/> keys its saved recovery time, so it must be unique in the building.</summary>
public sealed record CoinSpotDefinition
{
    public string GenerateID { get; init; } = string.Empty;

    public int getValue { get; init; } = 1;

    public CoinType coinType { get; init; } = CoinType.Gold;

    public int recoverySeconds { get; init; } = 30;

    public bool useAds { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 position { get; init; }
}
