/*
 * Names the haptic effects a caller can pass to IPlatformServices.Vibrate.
 */
namespace Kobaruto.Engine.Platform;

public enum HapticPattern
{
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Selection,
}
