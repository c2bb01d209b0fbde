using System.ComponentModel;
using System.Diagnostics;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Raylib.Native;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// What a desktop offers for the phone's features: web pages open in the default browser, the
/// clipboard is the system's (while the window is open), and a share copies the text and saves the
/// picture into the user's pictures folder.
/// </summary>
internal sealed class DesktopPlatformServices : RecordingPlatformServices
{
    private string _clipboard = string.Empty;

    public override string ClipboardText
    {
        get => NativeClipboard.IsAvailable ? NativeClipboard.Get() : _clipboard;
        set
        {
            _clipboard = value;
            NativeClipboard.Set(value);
        }
    }

    /// <summary>Only web and mail addresses, handed to the system's opener as one argument (no shell).</summary>
    public override bool OpenUrl(string url)
    {
        base.OpenUrl(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Not opened: '{url}' is not a web or mail address.");
            return false;
        }
        try
        {
            var start = System.OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!System.OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could open '{url}': {e.Message}");
            return false;
        }
    }

    public override void Share(string text, string? imagePath, Action<bool> completed)
    {
        Record($"Share {text}");
        ClipboardText = text;
        if (imagePath is not null && File.Exists(imagePath))
        {
            try
            {
                var folder = PicturesFolder();
                Directory.CreateDirectory(folder);
                File.Copy(imagePath, Path.Combine(folder, Path.GetFileName(imagePath)), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The shared picture could not be saved: {e.Message}");
            }
        }
        completed(true);
    }

    public static string PicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : pictures;
    }
}
