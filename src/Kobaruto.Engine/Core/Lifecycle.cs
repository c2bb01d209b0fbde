using System.Diagnostics;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Scenes;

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

    /// <summary>
    /// A scene built over frames: its behaviours neither start in the start phase nor update until
    /// <see cref="StartHeld"/> has started them all, so none runs against a half-made scene.
    /// </summary>
    public Scene? HeldScene { get; set; }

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
            if (HeldScene is not null && b.Live && b.gameObject.scene == HeldScene)
            {
                _startQueue.Add(b);
                continue;
            }
            RunStart(b);
        }
        _startRunning.Clear();
    }

    /// <summary>
    /// Starts the held scene's queued behaviours in order until <paramref name="deadline"/> (a
    /// stopwatch timestamp) passes, at least one; true when none of them is left waiting.
    /// </summary>
    public bool StartHeld(long deadline)
    {
        var scene = HeldScene;
        if (scene is null) return true;
        bool allStarted = true;
        long began = Stopwatch.GetTimestamp();
        // Starts may queue more behaviours; they join the end of the queue and are met in this walk.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!allStarted || !b.Live || b.gameObject.scene != scene)
            {
                _startRunning.Add(b);
                continue;
            }
            RunStart(b);
            if (SceneSystem.WouldOverrun(ref began, deadline)) allStarted = false;
        }
        if (!allStarted)
        {
            // Only the rest of the walk was set aside: anything left of the scene is still to start.
            allStarted = true;
            foreach (var b in _startRunning)
                if (b.Live && b.gameObject.scene == scene) { allStarted = false; break; }
        }
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        _startRunning.Clear();
        return allStarted;
    }

    private static void RunStart(Behaviour b)
    {
        b.StartQueued = false;
        if (b.Started || !b.Live) return;
        b.Started = true;
        Invoke(b, static x => x.Start(), "Start");
    }

    public void RunUpdatePhase() => Walk(_update, static b => b.Update(), "Update", HeldScene);

    public void RunLateUpdatePhase() => Walk(_lateUpdate, static b => b.LateUpdate(), "LateUpdate", HeldScene);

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

    private static void Walk(BehaviourList list, Action<Behaviour> call, string what, Scene? held)
    {
        list.Iterating++;
        try
        {
            // Behaviours that join during the walk wait for the next frame.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null || !b.Started || (held is not null && b.gameObject.scene == held)) continue;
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
