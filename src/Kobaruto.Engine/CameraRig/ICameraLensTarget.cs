namespace Kobaruto.Engine.CameraRig;

/// <summary>The projection settings of a real camera that a <see cref="CameraBrain"/> drives.</summary>
public interface ICameraLensTarget
{
    /// <summary>Vertical field of view in degrees.</summary>
    float fieldOfView { get; set; }

    float nearClipPlane { get; set; }

    float farClipPlane { get; set; }

    bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    float orthographicSize { get; set; }
}
