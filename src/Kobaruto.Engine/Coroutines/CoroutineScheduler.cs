using System.Collections;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Scenes;

namespace Kobaruto.Engine.Coroutines;

/// <summary>
/// Steps coroutines. A new routine runs to its first yield at once; what it yields decides when it
/// resumes: <c>null</c> next frame, a wait after its time, end-of-frame waits after drawing, a nested
/// <see cref="IEnumerator"/> runs in place, a <see cref="Coroutine"/> or operation is awaited.
/// </summary>
internal sealed class CoroutineScheduler
{
    private const float TimeEpsilon = 1e-5f;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly GameEngine _engine;

    public CoroutineScheduler(GameEngine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.Live)
        {
            Log.Error($"Coroutine could not be started because '{owner.name}' ({owner.GetType().Name}) is not active.");
            c.Stop();
            return c;
        }
        owner.Coroutines.Add(c);
        _running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>The coroutine phase: resumes every routine whose wait is over.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        int frame = _engine.Time.frameCount;
        // A scene a switch is tearing down over frames: its routines wait (they end with it).
        var tearing = _engine.Scenes.TearingDown;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Kind == Coroutine.WaitKind.EndOfFrame || c.ResumeFrame > frame) continue;
            if (tearing is not null && c.Owner.gameObject.scene == tearing) continue;
            if (IsReady(c, deltaTime, unscaledDeltaTime)) Step(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>The end-of-frame phase: resumes routines that yielded a <see cref="WaitForEndOfFrame"/>.</summary>
    public void EndOfFrame()
    {
        var tearing = _engine.Scenes.TearingDown;
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].IsDone && _running[i].Kind == Coroutine.WaitKind.EndOfFrame && (tearing is null || _running[i].Owner.gameObject.scene != tearing)) _endOfFrame.Add(_running[i]);
        for (int i = 0; i < _endOfFrame.Count; i++) Step(_endOfFrame[i]);
        _endOfFrame.Clear();
        _running.RemoveAll(static c => c.IsDone);
    }

    private static bool IsReady(Coroutine c, float dt, float udt)
    {
        switch (c.Kind)
        {
            case Coroutine.WaitKind.NextFrame:
                return true;
            case Coroutine.WaitKind.ScaledSeconds:
                c.Remaining -= dt;
                return c.Remaining <= TimeEpsilon;
            case Coroutine.WaitKind.RealSeconds:
                c.Remaining -= udt;
                return c.Remaining <= TimeEpsilon;
            case Coroutine.WaitKind.Condition:
                try
                {
                    return !c.Condition!.keepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"A wait condition of a coroutine on '{c.Owner.name}' failed");
                    c.Stop();
                    return false;
                }
            case Coroutine.WaitKind.OtherCoroutine:
                return c.Awaited!.IsDone;
            default:
                return false;
        }
    }

    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine on '{c.Owner.name}' ({c.Owner.GetType().Name})");
                c.Stop();
                return;
            }
            if (c.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.Stop();
                    return;
                }
                continue;
            }
            if (Wait(c, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine should go on at once.</summary>
    private bool Wait(Coroutine c, object? yielded)
    {
        c.ResumeFrame = _engine.Time.frameCount + 1;
        c.Condition = null;
        c.Awaited = null;
        switch (yielded)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                c.Stack.Push(nested);
                return false;
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.ScaledSeconds;
                c.Remaining = w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.Kind = Coroutine.WaitKind.RealSeconds;
                c.Remaining = w.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                return true;
            case CustomYieldInstruction condition:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = condition;
                return true;
            case AsyncOperation op:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = new WaitForOperation(op);
                return true;
            case Coroutine other:
                c.Kind = Coroutine.WaitKind.OtherCoroutine;
                c.Awaited = other;
                return true;
            default:
                // Any other value behaves like null, as a plain frame skip.
                c.Kind = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }
}
