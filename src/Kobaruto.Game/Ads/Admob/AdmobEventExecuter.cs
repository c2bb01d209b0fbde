using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation;

/// <summary>
/// Moves the ad network's callbacks, which arrive on its own thread, onto the main thread: they
/// are queued under a lock and run in queue order in the next frame. Actions queued while no
/// executer exists wait for one.
/// </summary>
public sealed class AdmobEventExecuter : Behaviour
{
    private static readonly List<Action> adEventsQueue = new();
    private static bool adEventsQueueEmpty = true;
    private static AdmobEventExecuter? instance;

    /// <summary>Adds the executer to <paramref name="parent"/> unless one is already active.</summary>
    public static void Initialize(GameObject parent)
    {
        if (IsActive()) return;
        instance = parent.AddComponent<AdmobEventExecuter>();
    }

    public static bool IsActive() => instance is not null && !instance.IsDestroyed;

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public static void executeInUpdate(Action action)
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Add(action);
            Volatile.Write(ref adEventsQueueEmpty, false);
        }
    }

    /// <summary>Drops what is queued; a new run must not see the old one's events.</summary>
    public static void ResetForNewRun()
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Clear();
            Volatile.Write(ref adEventsQueueEmpty, true);
        }
        instance = null;
    }

    protected override void Update()
    {
        if (Volatile.Read(ref adEventsQueueEmpty)) return;
        List<Action> due;
        lock (adEventsQueue)
        {
            due = new List<Action>(adEventsQueue);
            adEventsQueue.Clear();
            Volatile.Write(ref adEventsQueueEmpty, true);
        }
        foreach (var action in due) action();
    }

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }
}
