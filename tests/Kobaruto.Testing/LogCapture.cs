using System.Collections.Concurrent;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Testing;

/// <summary>
/// Collects log entries for the duration of a test. Tests run side by side, so only entries logged
/// in this test's flow of control (its engine, and the threads and tasks it started) are kept.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<object?> s_flow = new();
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private readonly object _flow;

    public LogCapture()
    {
        _flow = s_flow.Value ??= new object();
        Log.AddListener(Add);
    }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Assert);

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public IEnumerable<string> ErrorMessages => Errors.Select(e => e.Message);

    private void Add(LogEntry entry)
    {
        if (ReferenceEquals(s_flow.Value, _flow)) _entries.Enqueue(entry);
    }

    public void Dispose() => Log.RemoveListener(Add);
}
