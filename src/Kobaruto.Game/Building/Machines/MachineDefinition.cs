using System.Numerics;
using System.Text.Json.Serialization;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// One machine or moving decoration of a room file, sitting on the piece named <see cref="piece"/>.
/// Which fields count depends on <see cref="kind"/> (see content/rooms/README.md); the rest keep
/// their defaults.
/// </summary>
public sealed record MachineDefinition
{
    public string kind { get; init; } = string.Empty;

    public string piece { get; init; } = string.Empty;

    public float duration { get; init; } = 1f;

    /// <summary>The box a tap must land in, in the piece's space.</summary>
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 tapSize { get; init; } = Vector3.One;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 tapCenter { get; init; } = new(0f, 0.5f, 0f);

    /// <summary>A second piece the machine moves or drives: the roof, the curtain, the lid, the stream.</summary>
    public string? target { get; init; }

    /// <summary>The handle a lever turns.</summary>
    public string? handle { get; init; }

    /// <summary>The piece that pops out of a manhole.</summary>
    public string? guest { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 openRotate { get; init; } = new(90f, 0f, 90f);

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 closeRotate { get; init; } = new(130f, -90f, 0f);

    public float openYValue { get; init; } = 18.89429f;
    public float closeYValue { get; init; } = 16.61f;

    /// <summary>Heights of floors 1, 2 and 3 of a lift.</summary>
    public List<float> floors { get; init; } = [-4.92f, -1.21f, 2.46f];

    public float openXValue { get; init; } = 0.17f;
    public float closeXValue { get; init; } = 1f;
    public string easing { get; init; } = "Linear";

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 manholeStartRotate { get; init; } = new(67.4f, 74.5f, 97.5f);

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 manholeEndRotate { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 guestStartPos { get; init; } = new(-4.698034f, 5f, -2.627237f);

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 guestEndPos { get; init; } = new(-4.698034f, 5.8f, -2.627237f);

    public bool isOpen { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 ableRotate { get; init; } = new(0f, 0f, 25f);

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 disableRotate { get; init; } = new(0f, 0f, -25f);

    /// <summary>Pieces whose machines a lever switches together with its stream.</summary>
    public List<string> interlocking { get; init; } = new();

    /// <summary>What a stream sends or a row is made of, built like the room's pieces.</summary>
    public List<Building.PropDefinition> templates { get; init; } = new();

    public float span { get; init; } = 1f;

    /// <summary>A stream's path or a bus's route (its first waypoint is the stop), in the parent's space.</summary>
    [JsonConverter(typeof(Vector3ArrayListConverter))]
    public List<Vector3> path { get; init; } = new();

    public float pathSeconds { get; init; } = 4f;

    public float waitingTime { get; init; } = 5f;

    /// <summary>A monitor's pictures, painted when the room is built.</summary>
    public List<PictureDefinition> pictures { get; init; } = new();

    /// <summary>Row parents, and how many pieces go under each (or in the row when there are none).</summary>
    public List<string> parents { get; init; } = new();
    public int childGenerateCount { get; init; } = 1;
    public int generateCount { get; init; } = 1;
    public float spacing { get; init; } = 1f;

    /// <summary>Decorations: a spin every frame, or a swing or a size change between two values.</summary>
    public bool isRotateLoop { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 rotateSpeed { get; init; } = new(0f, 5f, 0f);

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 startValue { get; init; } = Vector3.One;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 endValue { get; init; } = Vector3.One;
}

/// <summary>A monitor picture: a pattern in one colour over another.</summary>
public sealed record PictureDefinition
{
    /// <summary>"Stripes", "Checks", "Heart", "Smile" or "Wave".</summary>
    public string pattern { get; init; } = "Stripes";
    public string color { get; init; } = "#FFFFFF";
    public string background { get; init; } = "#333340";
}
