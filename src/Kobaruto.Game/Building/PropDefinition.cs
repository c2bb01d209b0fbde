using System.Numerics;
using System.Text.Json.Serialization;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>
/// One piece of a room's dressing: a primitive (or, without <see cref="shape"/>, an empty group) placed in
/// its parent's space. Names matter where a room's story switches the piece; <see cref="hidden"/> pieces
/// start switched off until a story shows them.
/// </summary>
public sealed record PropDefinition
{
    public PrimitiveType? shape { get; init; }

    public string? name { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 rotation { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 scale { get; init; } = Vector3.One;

    /// <summary>"#RRGGBB"; white when left out.</summary>
    public string? color { get; init; }

    /// <summary>Drawn as a pencil line in the sketch look.</summary>
    public bool trim { get; init; }

    public bool hidden { get; init; }

    /// <summary>Shows or hides the piece as the game progresses.</summary>
    public PropDisplayDefinition? display { get; init; }

    public List<PropDefinition>? children { get; init; }

    /// <summary>The kind of the room's guest ("Human" for its resident) who stands in this piece, showing and hiding with it.</summary>
    public string? holds { get; init; }
}
