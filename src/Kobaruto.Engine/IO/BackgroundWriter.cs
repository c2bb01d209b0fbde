namespace Kobaruto.Engine.IO;

/// <summary>
/// Runs file writes on one worker thread, in the order they were asked for, so their flushes to disk
/// never hold up a frame. A write still waiting for its turn is replaced by a newer one under the same
/// key (the last save wins, and the disk is not made to write what is already stale). How each write
/// ended is collected for the owner's thread to pick up with <see cref="TakeFinished"/>. The bytes come
/// in a <see cref="WriteBuffer"/> the writer holds until that write ended or was replaced, so the owner
/// can fill it again for a later write.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly object _gate = new();
    // Sized for a few files at once, so queueing and reporting a write allocate nothing.
    private readonly List<Job> _waiting = new(8);
    private readonly List<Finished> _finished = new(8);
    private readonly WriteBytes _write;
    private Thread? _worker;
    private bool _running;
    private bool _disposed;

    /// <summary>Writes the bytes for a key; whatever it throws is the write's failure.</summary>
    public delegate void WriteBytes(string key, ReadOnlySpan<byte> bytes);

    public BackgroundWriter(WriteBytes write) => _write = write;

    /// <summary>How one write ended: <see cref="Failure"/> is null when it reached the disk.</summary>
    public readonly record struct Finished(string Key, object? Tag, Exception? Failure);

    /// <summary>True while a write is waiting or running.</summary>
    public bool IsBusy
    {
        get { lock (_gate) return _running || _waiting.Count > 0; }
    }

    /// <summary>
    /// Queues the bytes of <paramref name="buffer"/> for <paramref name="key"/> and holds the buffer until
    /// the write ended; <paramref name="tag"/> comes back with the result.
    /// </summary>
    public void Enqueue(string key, WriteBuffer buffer, object? tag = null)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            buffer.Hold();
            int same = -1;
            for (int i = 0; i < _waiting.Count && same < 0; i++)
                if (_waiting[i].Key == key) same = i;
            if (same >= 0)
            {
                // The replaced write never happens: its buffer is free at once.
                _waiting[same].Buffer.Release();
                _waiting[same] = new Job(key, buffer, tag);
            }
            else _waiting.Add(new Job(key, buffer, tag));
            StartWorker();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Starts the worker thread ahead of the first write (else that write starts it).</summary>
    public void Start()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            StartWorker();
        }
    }

    private void StartWorker()
    {
        if (_worker is not null) return;
        _worker = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        _worker.Start();
    }

    /// <summary>Blocks until every queued write has ended (what quitting, loading and replacing files need).</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running || _waiting.Count > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>Moves the results of the writes that ended since the last call into <paramref name="into"/>.</summary>
    public void TakeFinished(List<Finished> into)
    {
        lock (_gate)
        {
            if (_finished.Count == 0) return;
            into.AddRange(_finished);
            _finished.Clear();
        }
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_disposed) Monitor.Wait(_gate);
                if (_waiting.Count == 0) return;
                job = _waiting[0];
                _waiting.RemoveAt(0);
                _running = true;
            }
            Exception? failure = null;
            try { _write(job.Key, job.Buffer.Written); }
            catch (Exception e) { failure = e; }
            job.Buffer.Release();
            lock (_gate)
            {
                _running = false;
                _finished.Add(new Finished(job.Key, job.Tag, failure));
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Finishes what is queued, then stops the worker.</summary>
    public void Dispose()
    {
        Thread? worker;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            worker = _worker;
            Monitor.PulseAll(_gate);
        }
        worker?.Join();
    }

    private readonly record struct Job(string Key, WriteBuffer Buffer, object? Tag);
}
