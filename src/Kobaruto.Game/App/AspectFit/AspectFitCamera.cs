using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.AspectFit;

/// <summary>
/// Fits a camera to the screen: on screens narrower than 9:16 the view widens so that nothing
/// designed for that width is cut. Applied at start, every frame when <see cref="IsUpdateOnRuntime"/>,
/// and whenever the window's aspect changes.
/// </summary>
public sealed class AspectFitCamera : Behaviour
{
    public static readonly Vector2 DEFAULT_ASPECT = new(9f, 16f);

    private float _appliedAspect = float.NaN;
    private bool _madeLandscape;

    /// <summary>The camera; the one on the same object when not set.</summary>
    public Camera? targetCamera { get; set; }

    public bool IsUpdateOnRuntime { get; set; }

    public IAspectFitCamera? aspectFit { get; private set; }

    /// <summary>The projection the converter was made for.</summary>
    public bool currentOrthographic { get; private set; }

    protected override void Start()
    {
        targetCamera ??= GetComponent<Camera>();
        if (targetCamera is null) return;
        MakeConverter(targetCamera.orthographic ? targetCamera.orthographicSize : targetCamera.fieldOfView);
        Apply();
    }

    protected override void Update()
    {
        var camera = targetCamera;
        if (camera is null || aspectFit is null) return;
        if (IsUpdateOnRuntime && camera.orthographic != currentOrthographic)
            MakeConverter(camera.orthographic ? camera.orthographicSize : camera.fieldOfView);
        else if (AspectFitScreen.IsLandscape != _madeLandscape)
            MakeConverter(DesignedValue()); // turned on its side: the design turns with it
        if (IsUpdateOnRuntime || camera.aspect != _appliedAspect) Apply();
    }

    private void MakeConverter(float designedValue)
    {
        var camera = targetCamera!;
        currentOrthographic = camera.orthographic;
        _madeLandscape = AspectFitScreen.IsLandscape;
        aspectFit = currentOrthographic
            ? new ConvertToOrthographicSize(DEFAULT_ASPECT.X, DEFAULT_ASPECT.Y, designedValue)
            : new ConvertToFov(DEFAULT_ASPECT.X, DEFAULT_ASPECT.Y, camera.farClipPlane, designedValue);
    }

    private float DesignedValue() => aspectFit switch
    {
        ConvertToOrthographicSize o => o.startingCameraSize,
        ConvertToFov f => f.defaultFieldOfView,
        _ => 0f,
    };

    private void Apply()
    {
        var camera = targetCamera!;
        _appliedAspect = camera.aspect;
        float value = aspectFit!.Get(_appliedAspect);
        if (camera.orthographic) camera.orthographicSize = value;
        else camera.fieldOfView = value;
    }
}
