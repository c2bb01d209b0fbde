/*
 * Copies the previous log aside, opens an empty one and subscribes to Log, so entries reach
 * OnEntry on whichever thread logged them. One lock keeps each entry's lines together and keeps
 * Dispose from closing the writer mid-entry. If opening fails, the writer stays null and entries
 * are dropped.
 */
namespace Kobaruto.Engine.Diagnostics;

/// <summary>Appends every log entry to a file; the previous run's file is kept as "*.prev.log".</summary>
public sealed class LogFile : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            // Must run before FileMode.Create empties the file: game.log is copied to
            // game.prev.log, replacing an older copy.
            if (File.Exists(path)) File.Copy(path, System.IO.Path.ChangeExtension(path, ".prev.log"), true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file '{path}' cannot be written: {e.Message}");
        }
        Log.AddListener(OnEntry);
    }

    public string Path { get; }

    private void OnEntry(LogEntry entry)
    {
        if (_writer is null) return;
        lock (_gate)
        {
            try
            {
                _writer.WriteLine(entry.ToString());
                if (entry.Level is LogLevel.Exception or LogLevel.Error or LogLevel.Assert && entry.StackTrace.Length > 0)
                    _writer.WriteLine(entry.StackTrace);
            }
            catch (IOException)
            {
                // A full disk silences the log file; the game goes on.
            }
        }
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so log calls made afterwards no longer reach the closed
        // writer.
        Log.RemoveListener(OnEntry);
        lock (_gate) _writer?.Dispose();
    }
}
