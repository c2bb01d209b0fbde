/*
 * One turn in a QueueGroup. OnStart stores the action and enqueues the entry, the group's Update
 * calls Run when the turn comes, and Completed hands the turn back. Dispose drops the references
 * to the group and both actions, so an entry serves once.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

public sealed class QueueGroupObject : IQueueGroupObject
{
    private QueueGroup? _controller;
    private Action? _openAction;
    private Action<QueueGroupObject>? _closedAction;

    internal QueueGroupObject(QueueGroup controller, Action<QueueGroupObject> closedAction)
    {
        _controller = controller;
        _closedAction = closedAction;
    }

    public bool IsProcessing { get; internal set; }

    public bool IsReady { get; private set; }

    public bool IsDipose { get; private set; }

    public IQueueGroupObject AddTo(GameObject obj, QueueGroupCompleteExecuter.AutoCompletedMode mode = QueueGroupCompleteExecuter.AutoCompletedMode.OnDestroy)
    {
        // An object that already carries an executer keeps the entry it was first set to; this one
        // is then not tied to it.
        if (obj.GetComponent<QueueGroupCompleteExecuter>() is null)
        {
            var executer = obj.AddComponent<QueueGroupCompleteExecuter>();
            executer.Set(this, mode);
        }
        return this;
    }

    public IQueueGroupObject OnStart(Action openAction)
    {
        _openAction = openAction;
        // Enqueues once; a later call before the turn only replaces the action.
        if (!IsReady && _controller is not null)
        {
            _controller.Enqueue(this);
            IsReady = true;
        }
        return this;
    }

    internal void Run()
    {
        IsProcessing = true;
        _openAction?.Invoke();
    }

    /// <summary>Only the group's current entry can complete.</summary>
    public void Completed()
    {
        if (IsDipose || _controller is null || !_controller.CanIClose(this)) return;
        // Must precede Dispose, which clears this callback; without it the group's Current would
        // stay set and block the queue.
        _closedAction?.Invoke(this);
        Dispose();
    }

    public void Dispose()
    {
        IsDipose = true;
        IsProcessing = false;
        _openAction = null;
        _closedAction = null;
        _controller = null;
    }
}
