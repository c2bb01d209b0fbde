using System.Diagnostics;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>
/// A folder nothing can be written in: by its mode for an ordinary user, or made immutable where the tests
/// run as root (root ignores modes). False when neither works here.
/// </summary>
public static class ReadOnlyFolder
{
    private static readonly Lazy<string?> s_cannotMake = new(Probe);

    /// <summary>Why no folder can be made read-only here, or null when one can.</summary>
    public static string? CannotMakeReason => s_cannotMake.Value;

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

    private static string? Probe()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-readonly-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Make(folder) ? null : "Neither the folder's mode nor chattr +i stops writes into a folder here (root without chattr, or Windows).";
        }
        finally
        {
            Undo(folder);
            if (Directory.Exists(folder)) Directory.Delete(folder);
        }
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
