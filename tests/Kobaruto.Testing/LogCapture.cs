using System.Collections.Concurrent;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Testing;

/// <summary>Collects log entries for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();

    public LogCapture() => Log.AddListener(Add);

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Assert);

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public IEnumerable<string> ErrorMessages => Errors.Select(e => e.Message);

    private void Add(LogEntry entry) => _entries.Enqueue(entry);

    public void Dispose() => Log.RemoveListener(Add);
}
