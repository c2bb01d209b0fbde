using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>The window and the frame around drawing.</summary>
internal static class NativeWindow
{
    public static void Open(int width, int height, string title, bool resizable)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (resizable) RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        // Escape is a game key (back), not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
    }

    public static bool IsReady => RL.IsWindowReady();

    public static void Close() => RL.CloseWindow();

    public static bool CloseRequested => RL.WindowShouldClose();

    public static int Width => RL.GetScreenWidth();

    public static int Height => RL.GetScreenHeight();

    public static int RenderWidth => RL.GetRenderWidth();

    public static int RenderHeight => RL.GetRenderHeight();

    public static bool Resized => RL.IsWindowResized();

    public static bool Focused => RL.IsWindowFocused();

    public static bool Minimized => RL.IsWindowMinimized();

    public static void ToggleBorderlessFullscreen() => RL.ToggleBorderlessWindowed();

    public static void SetFrameCap(int fps) => RL.SetTargetFPS(fps);

    /// <summary>Pixels per inch of the current monitor, or 96 when the monitor does not report its size.</summary>
    public static float Dpi
    {
        get
        {
            int monitor = RL.GetCurrentMonitor();
            int mm = RL.GetMonitorPhysicalWidth(monitor), px = RL.GetMonitorWidth(monitor);
            float dpi = mm > 0 && px > 0 ? px / (mm / 25.4f) : 96f;
            return dpi is > 40f and < 1000f ? dpi : 96f;
        }
    }

    public static void BeginFrame() => RL.BeginDrawing();

    public static void EndFrame() => RL.EndDrawing();

    public static Vector2 MousePosition => RL.GetMousePosition();
}
