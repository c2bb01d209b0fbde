namespace Kobaruto.Engine.CameraRig;

/// <summary>The projection a virtual camera asks for. Mutable so that fitting code can widen a view in place.</summary>
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public float orthographicSize { get; set; } = 5f;

    /// <summary>Null leaves the real camera's projection kind as it is.</summary>
    public bool? orthographic { get; set; }
}
