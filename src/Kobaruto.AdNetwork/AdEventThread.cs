using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.AdNetwork;

/// <summary>
/// Raises the network's events one after another on a thread of its own, never on the game's main
/// thread, as the mobile networks do. Events keep the order in which they were posted. The thread
/// lives while there is something to raise; a busy thread pool cannot hold it up.
/// </summary>
internal sealed class AdEventThread
{
    private readonly Queue<Action> _queue = new();
    private readonly object _lock = new();
    private bool _running;

    /// <summary>Set on the thread while it raises events, so a test can tell where a handler ran.</summary>
    [ThreadStatic] private static bool t_isEventThread;

    public static bool IsEventThread => t_isEventThread;

    public void Post(Action raise)
    {
        lock (_lock)
        {
            _queue.Enqueue(raise);
            if (_running) return;
            _running = true;
        }
        new Thread(Drain) { IsBackground = true, Name = "Ad network events" }.Start();
    }

    /// <summary>Waits until every posted event has been raised; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_lock)
        {
            while (_running)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lock, left)) return !_running;
            }
            return true;
        }
    }

    private void Drain()
    {
        t_isEventThread = true;
        while (true)
        {
            Action next;
            lock (_lock)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_lock);
                    break;
                }
                next = _queue.Dequeue();
            }
            try { next(); }
            catch (Exception e) { Log.Exception(e, "An advertisement event handler failed"); }
        }
        t_isEventThread = false;
    }
}
