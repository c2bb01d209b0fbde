/*
 * Selects whether PathTween joins its waypoints by straight segments or sampled curves.
 */
namespace Kobaruto.Engine.Tweening;

public enum PathType
{
    Linear,
    CatmullRom,
}
