using System.Numerics;
using System.Text.Json.Serialization;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>Where a character stands at one stage of its room, in the room's space.</summary>
public sealed record PlaceDefinition
{
    public SetPositionType stage { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 rotation { get; init; }

    /// <summary>The resident stands on its cloud at this stage.</summary>
    public bool cloud { get; init; }
}
