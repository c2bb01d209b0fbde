using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Writes what has been drawn into the back buffer so far as a PNG.</summary>
internal static class NativeScreenshot
{
    public static bool Save(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return image.Width > 0 && RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
