namespace Kobaruto.AspectFit;

/// <summary>
/// A perspective camera's vertical field of view: widened on screens narrower than the design so
/// the designed horizontal extent stays in view, never narrowed below the designed angle.
/// </summary>
public sealed class ConvertToFov : IAspectFitCamera
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    public ConvertToFov(float width, float height, float farClipPlane, float defaultFieldOfView)
        : this(width, height, farClipPlane, defaultFieldOfView, AspectFitScreen.IsLandscape) { }

    public ConvertToFov(float width, float height, float farClipPlane, float defaultFieldOfView, bool landscape)
    {
        defaultAspect = AspectFitScreen.DesignAspect(width, height, landscape);
        this.farClipPlane = farClipPlane;
        this.defaultFieldOfView = defaultFieldOfView;
        Value = defaultFieldOfView;
    }

    public float Value { get; private set; }

    public float defaultAspect { get; }

    public float defaultFieldOfView { get; }

    public float farClipPlane { get; }

    public float currentAspect { get; private set; }

    public float Get(float targetAspect)
    {
        if (targetAspect != currentAspect && targetAspect > 0f)
        {
            // The frustum's width at any distance stays that of the design; the distance cancels out.
            float halfWidth = MathF.Tan(defaultFieldOfView * 0.5f * Deg2Rad) * defaultAspect;
            float fov = 2f * MathF.Atan(halfWidth / targetAspect) * Rad2Deg;
            float result = MathF.Max(fov, defaultFieldOfView);
            if (result > 0f) Value = result;
        }
        currentAspect = targetAspect;
        return Value;
    }
}
