using System.Collections;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.AspectFit;

/// <summary>
/// Widens a virtual camera's lens on screens narrower than 9:16. Applied at the end of its first
/// frame, every frame when <see cref="IsUpdateOnRuntime"/>, and whenever the window's aspect changes.
/// </summary>
public sealed class AspectFitVirtualCamera : Behaviour
{
    private float _appliedAspect = float.NaN;
    private bool _madeLandscape;

    /// <summary>The virtual camera; the one on the same object when not set.</summary>
    public VirtualCamera? targetCamera { get; set; }

    public bool IsUpdateOnRuntime { get; set; }

    public ConvertToFov? aspectFit { get; private set; }

    /// <summary>The aspect the lens is shown at: the main camera's, or the window's without one.</summary>
    private static float LensAspect => Camera.main is { } main ? main.aspect : AspectFitScreen.Aspect;

    protected override void Start()
    {
        targetCamera ??= GetComponent<VirtualCamera>();
        if (targetCamera is null) return;
        MakeConverter(targetCamera.Lens.fieldOfView);
        _appliedAspect = LensAspect; // the first fitting waits for the end of the frame
        StartCoroutine(ApplyAtEndOfFrame());
    }

    private IEnumerator ApplyAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Apply();
    }

    protected override void Update()
    {
        if (targetCamera is null || aspectFit is null) return;
        if (AspectFitScreen.IsLandscape != _madeLandscape) MakeConverter(aspectFit.defaultFieldOfView);
        if (IsUpdateOnRuntime || LensAspect != _appliedAspect) Apply();
    }

    private void MakeConverter(float designedFieldOfView)
    {
        _madeLandscape = AspectFitScreen.IsLandscape;
        var size = AspectFitCamera.DEFAULT_ASPECT;
        aspectFit = new ConvertToFov(size.X, size.Y, targetCamera!.Lens.farClipPlane, designedFieldOfView);
    }

    private void Apply()
    {
        if (targetCamera is null || aspectFit is null) return;
        _appliedAspect = LensAspect;
        targetCamera.Lens.fieldOfView = aspectFit.Get(_appliedAspect);
    }
}
