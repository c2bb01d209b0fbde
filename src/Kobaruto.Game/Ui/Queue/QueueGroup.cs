using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>
/// A first-come queue of entries of which one is shown at a time; <see cref="Update"/> starts at most
/// one entry per frame. <see cref="OnViewChanged"/> reports true once when a run of entries begins and
/// false once when the last of them completes.
/// </summary>
public sealed class QueueGroup
{
    private readonly List<QueueGroupObject> _queues = new();
    private Action<bool> _onViewChanged = static _ => { };
    private bool _isLockEvent;

    public event Action<bool> OnViewChanged
    {
        add => _onViewChanged += value;
        remove => _onViewChanged = (_onViewChanged - value) ?? (static _ => { });
    }

    public bool IsActive { get; set; } = true;

    public QueueGroupObject? Current { get; private set; }

    public bool IsDipose { get; private set; }

    public bool IsProcessing => Current is not null;

    public int WaitingCount => _queues.Count;

    /// <summary>A new entry of this group; with an object, it completes by itself when the object goes away.</summary>
    public IQueueGroupObject Queue(GameObject? obj = null, QueueGroupCompleteExecuter.AutoCompletedMode mode = QueueGroupCompleteExecuter.AutoCompletedMode.OnDestroy)
    {
        var entry = new QueueGroupObject(this, OnEntryClosed);
        if (obj is not null) entry.AddTo(obj, mode);
        return entry;
    }

    internal void Enqueue(QueueGroupObject entry)
    {
        if (!IsDipose) _queues.Add(entry);
    }

    public bool CanIClose(QueueGroupObject entry) => Current == entry;

    public void Update()
    {
        if (IsDipose || !IsActive || _queues.Count == 0 || Current is not null) return;
        for (int i = 0; i < _queues.Count; i++)
        {
            var entry = _queues[i];
            if (entry.IsDipose)
            {
                _queues.RemoveAt(i);
                i--;
                continue;
            }
            if (!entry.IsReady) continue;
            Current = entry;
            _queues.RemoveAt(i);
            if (!_isLockEvent) _onViewChanged(true);
            entry.Run();
            return;
        }
    }

    private void OnEntryClosed(QueueGroupObject entry)
    {
        Current = null;
        _queues.RemoveAll(static e => e.IsDipose);
        if (_queues.Count == 0)
        {
            _isLockEvent = false;
            _onViewChanged(false);
        }
        else
        {
            _isLockEvent = true;
        }
    }

    public void Dispose()
    {
        if (IsDipose) return;
        IsDipose = true;
        Current = null;
        _queues.Clear();
    }
}
