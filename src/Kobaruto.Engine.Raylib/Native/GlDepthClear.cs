using System.Runtime.InteropServices;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>
/// Clearing only the depth buffer, which raylib does not offer: a camera that draws over the
/// previous ones needs it. Does nothing where the GL library cannot be found.
/// </summary>
internal static unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> s_glClear;
    private static bool s_resolved;

    public static void Clear()
    {
        if (!s_resolved)
        {
            s_resolved = true;
            if (NativeLibrary.TryLoad(GlLibrary, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                s_glClear = (delegate* unmanaged<uint, void>)fn;
        }
        if (s_glClear != null) s_glClear(DepthBufferBit);
    }

    private static string GlLibrary => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
