/*
 * Lives on the object a queue entry shows and ends that entry when the object goes, at the event
 * CompletedMode selects.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>Completes (or drops) a queue entry when the object it shows is disabled or destroyed.</summary>
public sealed class QueueGroupCompleteExecuter : Behaviour
{
    public enum AutoCompletedMode
    {
        OnDisable = 0,
        OnDestroy = 1,
    }

    public AutoCompletedMode CompletedMode { get; private set; } = AutoCompletedMode.OnDestroy;

    private QueueGroupObject? _obj;

    internal void Set(QueueGroupObject entry, AutoCompletedMode mode)
    {
        _obj = entry;
        CompletedMode = mode;
    }

    protected override void OnDisable()
    {
        if (CompletedMode == AutoCompletedMode.OnDisable) Release();
    }

    protected override void OnDestroy()
    {
        if (CompletedMode == AutoCompletedMode.OnDestroy) Release();
    }

    private void Release()
    {
        if (_obj is null || _obj.IsDipose) return;
        // A running entry must go through Completed so the group clears Current and can start the
        // next one; a waiting entry is only marked disposed, and the group drops it later.
        if (_obj.IsProcessing) _obj.Completed();
        else _obj.Dispose();
    }
}
