using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>An entry of a <see cref="QueueGroup"/>: it waits for its turn, runs, and completes.</summary>
public interface IQueueGroupObject
{
    IQueueGroupObject AddTo(GameObject obj, QueueGroupCompleteExecuter.AutoCompletedMode mode = QueueGroupCompleteExecuter.AutoCompletedMode.OnDestroy);

    IQueueGroupObject OnStart(Action openAction);

    void Completed();

    void Dispose();
}
