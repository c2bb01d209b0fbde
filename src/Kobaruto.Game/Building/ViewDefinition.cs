using System.Numerics;
using System.Text.Json.Serialization;

namespace Kobaruto.Game.Building;

/// <summary>A fixed camera view placed in a room's space.</summary>
public sealed record ViewDefinition
{
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 rotation { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fov { get; init; } = 40f;
}
