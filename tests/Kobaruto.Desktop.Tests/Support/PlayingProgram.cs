using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>The parts of the progress a scripted play changes, as a dump shows them.</summary>
public readonly record struct PlayedState(long Coins, bool Sound, bool CoinTutorialFinished)
{
    public override string ToString() => $"coins {Coins}, sound {(Sound ? "on" : "off")}, tutorial {(CoinTutorialFinished ? "done" : "not done")}";
}

/// <summary>
/// The desktop program playing a script headless on a data folder, collecting the progress each "dump"
/// shows as it comes, until it ends or is killed.
/// </summary>
public sealed class PlayingProgram : IDisposable
{
    private readonly Process _process;
    private readonly List<PlayedState> _states = new();
    private readonly StringBuilder _transcript = new();
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public PlayingProgram(string dataFolder, string scriptFile, params string[] options)
    {
        _process = DesktopProgram.Start(["--headless", "--data-dir", dataFolder, "--script", scriptFile, .. options]);
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data is null ? null : "stderr: " + e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Every state dumped so far, in order.</summary>
    public IReadOnlyList<PlayedState> States
    {
        get { lock (_states) return _states.ToArray(); }
    }

    /// <summary>What the program printed, without the lines that describe the UI.</summary>
    public string Transcript
    {
        get { lock (_transcript) return _transcript.ToString(); }
    }

    /// <summary>Raised on the reading thread with each dumped state.</summary>
    public event Action<PlayedState> Dumped = static _ => { };

    /// <summary>Waits until at least <paramref name="count"/> states were dumped; false when the program ended first or time ran out.</summary>
    public bool WaitForStates(int count, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (States.Count < count)
        {
            if (_ended.Task.IsCompleted || DateTime.UtcNow > end) return States.Count >= count;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    /// <summary>Waits for the program to end by itself; its exit code, or null when it did not end in time.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return null;
        // The timed wait may return before the last lines were read.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null)
        {
            _ended.TrySetResult();
            return;
        }
        if (line.StartsWith("{\"path\"", StringComparison.Ordinal)) return;
        lock (_transcript) _transcript.AppendLine(line);
        if (!line.Contains("\"game\":\"coins\"", StringComparison.Ordinal)) return;
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var state = new PlayedState(root.GetProperty("coins").GetInt64(), root.GetProperty("sound").GetBoolean(),
            root.GetProperty("coinTutorialFinished").GetBoolean());
        lock (_states) _states.Add(state);
        Dumped(state);
    }
}
