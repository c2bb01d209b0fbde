using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Tests.CameraRig;

/// <summary>Stands in for the renderer's camera: it only stores the projection the brain writes.</summary>
public sealed class FakeLensCamera : Component, ICameraLensTarget
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
}
