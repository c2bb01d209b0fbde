using System.Diagnostics;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>
/// A real small file system (tmpfs) mounted on a folder, which a test fills to the last byte. Mounting needs
/// root with the right to mount (a plain container lacks it); <see cref="CannotMountReason"/> says when it fails.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> s_cannotMount = new(Probe);
    private readonly string _filler;

    public SmallDisk(string folder, int kilobytes)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder) is { } problem)
            throw new InvalidOperationException($"tmpfs cannot be mounted on '{folder}': {problem}");
        _filler = Path.Combine(folder, "filler");
    }

    /// <summary>Why no tmpfs can be mounted here, or null when it can.</summary>
    public static string? CannotMountReason => s_cannotMount.Value;

    public string Folder { get; }

    /// <summary>Writes a file until not one more byte fits.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
        var chunk = new byte[64 * 1024];
        for (int size = chunk.Length; size > 0; size /= 2)
        {
            try
            {
                while (true) stream.Write(chunk, 0, size);
            }
            catch (IOException) { }
        }
    }

    public void Free() => File.Delete(_filler);

    public void Dispose() => Run("umount", "-l", Folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are only made on Linux.";
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder) is { } problem)
                return $"A small tmpfs cannot be mounted here (it needs root with the right to mount): {problem}";
            Run("umount", folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    /// <summary>Runs a program; null when it succeeded, else what it said.</summary>
    private static string? Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return $"{program} did not start";
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{program} exited with {p.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{program} cannot be run: {e.Message}";
        }
    }
}
