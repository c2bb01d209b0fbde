namespace Kobaruto.AspectFit;

/// <summary>Turns a screen aspect (width / height) into a camera value that keeps the designed width in view.</summary>
public interface IAspectFitCamera
{
    /// <summary>The last result.</summary>
    float Value { get; }

    float Get(float targetAspect);
}
