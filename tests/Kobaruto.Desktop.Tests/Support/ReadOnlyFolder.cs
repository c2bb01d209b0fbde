using System.Diagnostics;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>
/// A folder nothing can be written in: by its mode for an ordinary user, or made immutable where the tests
/// run as root (root ignores modes). False when neither works here.
/// </summary>
public static class ReadOnlyFolder
{
    public static bool Make(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanWrite(folder)) return true;
        return Run("chattr", "+i", folder) && !CanWrite(folder);
    }

    public static void Undo(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
