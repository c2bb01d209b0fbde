namespace Kobaruto.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Squares that always face the camera.</summary>
    Billboard,

    /// <summary>Small cubes.</summary>
    Cube,
}
