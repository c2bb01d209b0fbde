using System.Diagnostics;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>Starts the built desktop program, under a virtual screen when there is no display.</summary>
public static class DesktopProgram
{
    public const string XvfbRun = "xvfb-run";

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? NoScreenReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (OnPath(XvfbRun)) return null;
            return "No display (DISPLAY is unset) and no xvfb-run on the PATH; install xvfb and xauth to run the window smoke test.";
        }
    }

    /// <summary>
    /// The program's assembly in its project's build folder, as the gates and players run it (a Release
    /// build is laid out for this machine's kind, its native library beside it, which the copy beside
    /// the tests lacks); beside the tests only when there is no such folder.
    /// </summary>
    public static string Assembly
    {
        get
        {
            var built = Path.Combine(RepositoryRoot, "src", "Kobaruto.Desktop", "bin", Configuration, "net10.0", "Kobaruto.Desktop.dll");
            return File.Exists(built) ? built : Path.Combine(AppContext.BaseDirectory, "Kobaruto.Desktop.dll");
        }
    }

    private static string Configuration => new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<configuration>/net10.0

    /// <summary>The folder holding Kobaruto.slnx, above the test folder.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new FileNotFoundException("The repository root (Kobaruto.slnx) was not found above the test folder.");
        }
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the program with <paramref name="arguments"/>; with <paramref name="window"/> it gets a screen of its own when there is no display.</summary>
    public static Result Run(IReadOnlyList<string> arguments, bool window, TimeSpan timeout, string? workingDirectory = null)
        => Run(Assembly, arguments, window, timeout, workingDirectory);

    /// <summary>Runs the program at <paramref name="assembly"/> (a copy of the installed one, say).</summary>
    public static Result Run(string assembly, IReadOnlyList<string> arguments, bool window, TimeSpan timeout, string? workingDirectory = null)
    {
        using var process = Start(arguments, window, assembly, workingDirectory);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeout}. Output so far: {output.Result}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program and leaves it running; the caller reads its output and ends it.</summary>
    public static Process Start(IReadOnlyList<string> arguments, bool window = false, string? assembly = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        bool wrap = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (wrap)
        {
            start.FileName = XvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(assembly ?? Assembly);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
