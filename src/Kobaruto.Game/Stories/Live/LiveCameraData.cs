using System.Numerics;
using System.Text.Json.Serialization;
using Kobaruto.Game.Building;

namespace Kobaruto.Game.Stories.Live;

/// <summary>One camera move of the live show, in the stage's local space.</summary>
public sealed class LiveCameraData
{
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 StartPos { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 EndPos { get; init; }

    public float Duration { get; init; } = 3f;
}
