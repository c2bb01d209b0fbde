using Kobaruto.Engine;

namespace Kobaruto.AspectFit;

/// <summary>The window as the fitting sees it.</summary>
public static class AspectFitScreen
{
    public static bool IsLandscape
    {
        get
        {
            var backend = GameEngine.Current.Backend;
            return backend.ScreenWidth > backend.ScreenHeight;
        }
    }

    public static float Aspect
    {
        get
        {
            var backend = GameEngine.Current.Backend;
            return backend.ScreenHeight > 0 ? (float)backend.ScreenWidth / backend.ScreenHeight : 1f;
        }
    }

    /// <summary>Width over height of the design, turned on its side for a landscape screen.</summary>
    public static float DesignAspect(float width, float height, bool landscape)
        => landscape ? height / width : width / height;
}
