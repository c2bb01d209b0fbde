using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>The system clipboard through the window; it needs an open window.</summary>
public static class NativeClipboard
{
    public static bool IsAvailable => NativeWindow.IsReady;

    public static string Get() => IsAvailable ? RL.GetClipboardText_() ?? string.Empty : string.Empty;

    public static void Set(string text)
    {
        if (IsAvailable) RL.SetClipboardText(text);
    }
}
