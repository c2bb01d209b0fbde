/*
 * Listens to the engine log from construction until Dispose and queues each entry, so a test can
 * read what was logged meanwhile.
 */
using System.Collections.Concurrent;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Game.Tests.MasterData.Support;

/// <summary>Collects log messages for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();

    public LogCapture() => Log.AddListener(Add);

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public IEnumerable<string> Errors => _entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message);

    private void Add(LogEntry entry) => _entries.Enqueue(entry);

    /// <summary>
    /// Delegates to the same method on the same object compare equal, so this can remove the
    /// constructor's listener.
    /// </summary>
    public void Dispose() => Log.RemoveListener(Add);
}
