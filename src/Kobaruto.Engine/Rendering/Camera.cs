using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Draws the renderers whose layer is in <see cref="cullingMask"/>, into the window or into
/// <see cref="targetTexture"/>. Enabled cameras draw every frame, those with a target texture
/// first, then by ascending <see cref="depth"/>. The camera looks along its transform's +Z.
/// Screen points are window pixels with the origin at the top-left; viewport points run from
/// (0, 0) at the bottom-left of the camera's rectangle to (1, 1) at its top-right; the z of
/// either is the distance in front of the camera.
/// </summary>
public sealed partial class Camera : Behaviour, CameraRig.ICameraLensTarget
{
    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => GameEngine.HasCurrent ? RenderRegistry.Current.MainCamera : null;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float orthographicSize { get; set; } = 5f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>A soft sky blue unless set.</summary>
    public Color backgroundColor { get; set; } = new(0.80f, 0.89f, 0.96f);

    /// <summary>Cameras with a higher depth draw later, over those with a lower one.</summary>
    public float depth { get; set; }

    /// <summary>The part of the window (or target texture) drawn into, in 0..1 from the bottom-left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public RenderTexture? targetTexture { get; set; }

    public int cullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Whether this camera draws objects of <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => LayerMask.Contains(cullingMask, layer);

    protected internal sealed override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal sealed override void OnDisable() => RenderRegistry.Current.Remove(this);
}
