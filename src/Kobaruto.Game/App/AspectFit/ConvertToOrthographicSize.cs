namespace Kobaruto.AspectFit;

/// <summary>An orthographic camera's size: enlarged on screens narrower than the design, the designed size otherwise.</summary>
public sealed class ConvertToOrthographicSize : IAspectFitCamera
{
    public ConvertToOrthographicSize(float width, float height, float startingCameraSize)
        : this(width, height, startingCameraSize, AspectFitScreen.IsLandscape) { }

    public ConvertToOrthographicSize(float width, float height, float startingCameraSize, bool landscape)
    {
        defaultAspect = AspectFitScreen.DesignAspect(width, height, landscape);
        this.startingCameraSize = startingCameraSize;
        Value = startingCameraSize;
    }

    public float Value { get; private set; }

    public float defaultAspect { get; }

    public float startingCameraSize { get; }

    public float currentAspect { get; private set; }

    public float Get(float targetAspect)
    {
        if (targetAspect != currentAspect && targetAspect > 0f)
        {
            float ratio = defaultAspect / targetAspect;
            // Back on a screen as wide as the design, the designed size returns.
            Value = ratio > 1f ? ratio * startingCameraSize : startingCameraSize;
        }
        currentAspect = targetAspect;
        return Value;
    }
}
