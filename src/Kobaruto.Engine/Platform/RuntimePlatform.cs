/*
 * Lists the host kinds that ApplicationState reports from its engine options.
 */
namespace Kobaruto.Engine.Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}
