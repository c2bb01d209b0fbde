using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Platform;

/// <summary>
/// The analytics service of the desktop: each event becomes one JSON line (name, values, local time)
/// appended to a file in the user data folder. Events are queued and written by a background task in
/// batches, so recording never blocks a frame; disposing writes what is left. The file is capped: when a
/// batch would take it past <see cref="MaxBytes"/> it becomes the one older file ("*.1.jsonl") and a
/// new one starts, so the events never fill the disk.
/// </summary>
public sealed class AnalyticsRecorder : IDisposable
{
    private readonly ConcurrentQueue<string> _pending = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _writer;
    private readonly Func<DateTime> _now;

    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    public AnalyticsRecorder(string path, Func<DateTime> now, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        _now = now;
        _writer = Task.Run(WriteLoop);
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The older events, moved aside when the file reached its cap.</summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, ".1" + System.IO.Path.GetExtension(Path));

    public void Record(string name, IReadOnlyList<KeyValuePair<string, object?>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", _now().ToString("o"));
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                json.WritePropertyName(key);
                JsonSerializer.Serialize(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _pending.Enqueue(Encoding.UTF8.GetString(buffer.ToArray()));
        _signal.Release();
    }

    /// <summary>Writes everything queued so far before returning.</summary>
    public void Flush()
    {
        lock (_pending) WriteBatch();
    }

    private async Task WriteLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _signal.WaitAsync(_stop.Token).ConfigureAwait(false);
                await Task.Delay(200, _stop.Token).ConfigureAwait(false); // gather a batch
            }
            catch (OperationCanceledException)
            {
                break;
            }
            lock (_pending) WriteBatch();
        }
    }

    private void WriteBatch()
    {
        if (_pending.IsEmpty) return;
        var batch = new StringBuilder();
        while (_pending.TryDequeue(out var line)) batch.Append(line).Append('\n');
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var text = batch.ToString();
            var current = new FileInfo(Path);
            if (current.Exists && current.Length + Encoding.UTF8.GetByteCount(text) > MaxBytes) File.Move(Path, RotatedPath, true);
            File.AppendAllText(Path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics events could not be written to '{Path}': {e.Message}");
        }
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        try { _writer.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        Flush();
        _stop.Dispose();
        _signal.Dispose();
    }
}
