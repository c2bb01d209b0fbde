using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Tweening;

/// <summary>
/// A timed change driven by the engine's <see cref="TweenRunner"/> after coroutines each frame.
/// A tween plays at once; its delay runs before the first loop only; <c>Loops(-1)</c> repeats
/// forever. When it finishes it fires <see cref="OnComplete"/> and is killed. A tween whose target
/// has been destroyed is killed quietly. Tweens placed in a <see cref="Sequence"/> are driven by it.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onStart;
    private Action? _onKill;
    private Action? _onStepComplete;
    private float _elapsed;
    private int _loopIndex;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
        Ease = Ease.OutQuad;
    }

    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; } = LoopType.Restart;
    public Ease Ease { get; internal set; }
    public bool IgnoreTimeScale { get; internal set; }
    public EngineObject? Target { get; internal set; }
    public object? Id { get; internal set; }

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsStarted { get; private set; }
    internal bool Paused { get; private set; }
    internal Sequence? Parent { get; set; }
    internal bool Registered { get; set; }

    /// <summary>Loops that have been completed so far.</summary>
    public int CompletedLoops => _loopIndex;

    /// <summary>Time since the tween started, its delay included.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public bool IsActive() => !IsKilled;

    public bool IsPlaying() => !IsKilled && !Paused && !IsComplete;

    internal void SetCallbacks(Action? complete = null, Action? update = null, Action? start = null, Action? kill = null, Action? step = null)
    {
        if (complete is not null) _onComplete = complete;
        if (update is not null) _onUpdate = update;
        if (start is not null) _onStart = start;
        if (kill is not null) _onKill = kill;
        if (step is not null) _onStepComplete = step;
    }

    public void Pause() => Paused = true;

    public void Play() => Paused = false;

    /// <summary>Back to the very start (delay included) and playing.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        Rewind();
        Paused = false;
    }

    /// <summary>Jumps to the end, fires the completion and, outside a sequence, kills the tween.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        if (Loops < 0)
        {
            EnsureStarted();
            ApplyAt(_loopIndex, Duration);
            Finish();
        }
        else
        {
            Goto(FullDuration);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end and fires <see cref="OnComplete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        MarkKilled();
    }

    /// <summary>Moves to a time (delay included), applying the value there.</summary>
    public void Goto(float elapsed, bool andPlay = false)
    {
        if (IsKilled) return;
        SetElapsed(elapsed);
        if (andPlay) Paused = false;
    }

    /// <summary>A wait for a coroutine that ends when the tween completes or is killed.</summary>
    public Coroutines.CustomYieldInstruction WaitForCompletion() => new TweenWait(this);

    internal void Advance(float dt)
    {
        if (IsKilled || Paused || IsComplete) return;
        SetElapsed(_elapsed + dt);
    }

    /// <summary>True when this tween's target, or for a sequence any child's, has been destroyed.</summary>
    internal virtual bool IsTargetDestroyed => Target is not null && Target.IsDestroyed;

    /// <summary>Sets the full time and applies the state there; fires step and completion callbacks crossed going forward.</summary>
    internal void SetElapsed(float elapsed)
    {
        // Every way of moving a tween (the runner, a sequence, Goto, Complete) ends it quietly once
        // its target is gone, rather than writing to a destroyed object.
        if (IsTargetDestroyed)
        {
            MarkKilled();
            return;
        }
        _elapsed = Math.Max(0f, elapsed);
        if (_elapsed < Delay)
        {
            if (IsStarted) ApplyAt(0, 0f);
            return;
        }
        EnsureStarted();
        float local = _elapsed - Delay;
        int loop;
        float position;
        bool finished = false;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            position = 0f;
            finished = true;
        }
        else
        {
            loop = (int)(local / Duration);
            position = local - loop * Duration;
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                position = Duration;
                finished = true;
            }
        }
        while (_loopIndex < loop)
        {
            _loopIndex++;
            Invoke(_onStepComplete, "OnStepComplete");
        }
        _loopIndex = loop;
        if (!SafeApply(loop, finished && Duration <= 0f ? Duration : position)) return;
        Invoke(_onUpdate, "OnUpdate");
        if (finished) Finish();
    }

    private void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        Invoke(_onStepComplete, "OnStepComplete");
        Invoke(_onComplete, "OnComplete");
        if (Parent is null) MarkKilled();
    }

    /// <summary>Back to the state before the first frame, so a sequence loop can play it again.</summary>
    internal void Rewind()
    {
        if (IsStarted) SafeApply(0, 0f);
        _elapsed = 0f;
        _loopIndex = 0;
        IsComplete = false;
    }

    private void EnsureStarted()
    {
        if (IsStarted) return;
        IsStarted = true;
        try { Startup(); }
        catch (Exception e)
        {
            Log.Exception(e, "Tween start-up failed");
            MarkKilled();
            return;
        }
        Invoke(_onStart, "OnStart");
    }

    private bool SafeApply(int loop, float position)
    {
        if (IsKilled) return false;
        try
        {
            ApplyAt(loop, position);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "A tween could not apply its value; it is killed");
            MarkKilled();
            return false;
        }
    }

    private void MarkKilled()
    {
        if (IsKilled) return;
        IsKilled = true;
        Invoke(_onKill, "OnKill");
    }

    /// <summary>The eased progress 0..1 of a position within a loop, reversed on the way back of a yoyo.</summary>
    protected float Progress(int loop, float position)
    {
        float t = Duration <= 0f ? 1f : position / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return EaseFunctions.Evaluate(Ease, t);
    }

    /// <summary>Captures start values when the tween first leaves its delay.</summary>
    protected virtual void Startup() { }

    /// <summary>Applies the state at a position within a loop.</summary>
    protected abstract void ApplyAt(int loop, float position);

    private static void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, $"Tween {what} callback failed"); }
    }

    /// <summary>The runner this tween plays on; tweens need a running engine.</summary>
    protected static TweenRunner Runner => GameEngine.Current.Tweens;

    /// <summary>Registers a freshly made tween with the runner and returns it.</summary>
    protected static T Play<T>(T tween) where T : Tween
    {
        Runner.Add(tween);
        return tween;
    }

    private sealed class TweenWait(Tween tween) : Coroutines.CustomYieldInstruction
    {
        public override bool keepWaiting => !tween.IsKilled && !tween.IsComplete;
    }
}
