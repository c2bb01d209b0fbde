using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Core;

/// <summary>Carries out the lifecycle transitions of behaviours and runs the per-frame phases over them.</summary>
internal sealed class Lifecycle
{
    private readonly BehaviourList _live = new(b => ref b.LiveSlot);
    private readonly BehaviourList _update = new(b => ref b.UpdateSlot);
    private readonly BehaviourList _lateUpdate = new(b => ref b.LateUpdateSlot);
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startRunning = new();

    public int LiveCount => _live.Count;

    public void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.gameObject;
        if (!b.Awoken && go.activeInHierarchy)
        {
            b.Awoken = true;
            Invoke(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed) return;
        }

        bool shouldBeLive = b.Awoken && b.enabled && go.activeInHierarchy && !go.IsDestroyed;
        if (shouldBeLive && !b.Live)
        {
            b.Live = true;
            _live.Add(b);
            var info = BehaviourTypeInfo.Of(b.GetType());
            if (info.HasUpdate) _update.Add(b);
            if (info.HasLateUpdate) _lateUpdate.Add(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
            Invoke(b, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldBeLive && b.Live)
        {
            GoDark(b);
            Invoke(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void GoDark(Behaviour b)
    {
        b.Live = false;
        _live.Remove(b);
        _update.Remove(b);
        _lateUpdate.Remove(b);
        b.StopAllCoroutines();
    }

    public void Teardown(Behaviour b)
    {
        if (b.Live)
        {
            GoDark(b);
            Invoke(b, static x => x.OnDisable(), "OnDisable");
        }
        if (b.Awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
    }

    public void RunStartPhase()
    {
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        for (int i = 0; i < _startRunning.Count; i++)
        {
            var b = _startRunning[i];
            b.StartQueued = false;
            if (b.Started || !b.Live) continue;
            b.Started = true;
            Invoke(b, static x => x.Start(), "Start");
        }
        _startRunning.Clear();
    }

    public void RunUpdatePhase() => Walk(_update, static b => b.Update(), "Update");

    public void RunLateUpdatePhase() => Walk(_lateUpdate, static b => b.LateUpdate(), "LateUpdate");

    public void BroadcastPause(bool paused) => BroadcastToLive(b => b.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Every awake, enabled behaviour hears of the quit, also one whose Start has not come yet (a quit in the first frames).</summary>
    public void BroadcastQuit() => BroadcastToLive(static b => b.OnApplicationQuit(), "OnApplicationQuit");

    private void BroadcastToLive(Action<Behaviour> call, string what)
    {
        _live.Iterating++;
        try
        {
            int n = _live.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _live[i];
                if (b is null) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.name}'"); }
            }
        }
        finally
        {
            _live.Iterating--;
            _live.Compact();
        }
    }

    private static void Walk(BehaviourList list, Action<Behaviour> call, string what)
    {
        list.Iterating++;
        try
        {
            // Behaviours that join during the walk wait for the next frame.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null || !b.Started) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.name}'"); }
            }
        }
        finally
        {
            list.Iterating--;
            list.Compact();
        }
    }

    private static void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.name}'"); }
    }
}
