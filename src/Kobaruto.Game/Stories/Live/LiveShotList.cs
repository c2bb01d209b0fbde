using System.Numerics;
using System.Text.Json.Serialization;
using Kobaruto.Game.Building;

namespace Kobaruto.Game.Stories.Live;

/// <summary>The live show's shots as stored under content/live: each shot's ID, the view's turn and its move.</summary>
public sealed class LiveShotList
{
    public const string Path = "live/LiveCameras";

    public List<Shot> Shots { get; init; } = new();

    public sealed class Shot
    {
        public string CameraID { get; init; } = string.Empty;

        [JsonConverter(typeof(Vector3ArrayConverter))]
        public Vector3 Rotation { get; init; }

        public LiveCameraData Data { get; init; } = new();
    }
}
