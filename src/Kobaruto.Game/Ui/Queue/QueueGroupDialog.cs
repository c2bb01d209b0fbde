/*
 * Open puts an entry into OverlayViewManager.ViewQueueGroup, and the group's Update later runs it,
 * which raises OnViewChanged(true) and calls the subclass's StartOpen. Close raises false and
 * calls StartClose. The subclass must invoke the callback it gets there: only that resets isOpend
 * and releases the entry, so the group can move on.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>A dialog that waits in the scene's overlay queue and shows only when every earlier entry has completed.</summary>
public abstract class QueueGroupDialog : Behaviour
{
    private Action<bool> _onViewChanged = static _ => { };
    private IQueueGroupObject? _controller;

    public event Action<bool> OnViewChanged
    {
        add => _onViewChanged += value;
        remove => _onViewChanged = (_onViewChanged - value) ?? (static _ => { });
    }

    public bool isOpend { get; private set; }

    public bool isClosed { get; private set; }

    public virtual bool IsOpend() => isOpend;

    public abstract void StartOpen(Action? opendAction);

    public abstract void StartClose(Action closedAction, bool isAwake);

    protected override void Start() => Close(null, isAwake: true);

    public void Open(Action? opendAction = null)
    {
        if (isOpend) return;
        var queue = OverlayViewManager.ViewQueueGroup;
        if (queue is null) return;
        // Set while the entry is still waiting, not when the dialog shows, so a second Open cannot
        // queue it twice.
        isOpend = true;
        isClosed = false;
        _controller = queue.Queue(null, QueueGroupCompleteExecuter.AutoCompletedMode.OnDisable).OnStart(() =>
        {
            _onViewChanged(true);
            StartOpen(opendAction);
        });
    }

    public void Close(Action? closedAction = null, bool isAwake = false)
    {
        if (isClosed) return;
        isClosed = true;
        if (!isAwake) _onViewChanged(false);
        StartClose(() =>
        {
            isOpend = false;
            closedAction?.Invoke();
            // A dialog closed before its turn must not pop up later: drop its waiting entry.
            if (_controller is QueueGroupObject { IsProcessing: true }) _controller.Completed();
            else _controller?.Dispose();
            _controller = null;
        }, isAwake);
    }

    protected override void OnDestroy()
    {
        // Covers a waiting dialog too, since isOpend is already true then; its entry would
        // otherwise stay in the queue.
        if (_controller is not null && isOpend) Close();
    }
}
