using Kobaruto.Engine.CameraRig;

namespace Kobaruto.Game.Stories.Live;

/// <summary>A shot of the live show: the view that plays it and its move. Shots sharing an ID share their turn.</summary>
public sealed class LiveCamera
{
    public string CameraID { get; init; } = string.Empty;
    public VirtualCamera? Vcam { get; init; }
    public LiveCameraData cameraData { get; init; } = new();
}
