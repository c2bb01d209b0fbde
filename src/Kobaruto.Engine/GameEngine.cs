using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Randomness;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Web;

namespace Kobaruto.Engine;

/// <summary>
/// One running game: its scenes, clocks, services and the frame loop. The engine that was last
/// created or run in the calling flow of control is current there; the static facades (<c>Time</c>,
/// <c>SceneManager</c>, <c>Resources</c>, ...) read it, so engines on other threads (parallel tests)
/// never meet. Each frame runs, in order: poll input and window events; start and update
/// behaviours; resume coroutines; advance tweens; late update and frame systems; render;
/// end of frame (end-of-frame coroutines, deferred destroys, scene switches).
/// </summary>
public sealed class GameEngine : IDisposable
{
    // Flows with the thread and its async continuations, and into threads and tasks started from it.
    private static readonly AsyncLocal<GameEngine?> s_current = new();
    private object?[] _locals = new object?[64];
    private readonly List<IFrameSystem> _systems = new();
    private readonly WindowEvents _windowEvents = new();
    private readonly LogFile? _logFile;
    private bool _backgrounded;
    private bool _quitDone;
    private bool _disposed;

    public GameEngine(EngineOptions options)
    {
        s_current.Value = this;
        Options = options;
        Backend = options.Backend ?? new HeadlessBackend();
        FrameClock = options.FrameClock ?? new RealFrameClock();
        LocalClock = options.LocalClock ?? new SystemClock();
        Platform = options.PlatformServices ?? new RecordingPlatformServices();
        Random = new RandomSource(options.Seed);
        Time = new TimeState();
        Lifecycle = new Lifecycle();
        Destroyer = new Destroyer();
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneSystem(this);
        Web = new WebRequestPoller();
        Input = new InputState();
        Application = new ApplicationState(options, Platform);
        if (options.LogToFile) _logFile = new LogFile(Path.Combine(Application.persistentDataPath, "logs", "game.log"));
        if (AtomicFile.RemoveStaleTemporaries(Application.persistentDataPath) is > 0 and var stale)
            Log.Info($"Removed {stale} temporary files left by writes that were cut short.");
        Prefs = new DevicePrefsStore(Path.Combine(Application.persistentDataPath, "prefs.json"));
        Resources = new ResourceStore(Application.contentPath);
        AddSystem(new Animation.AnimationSystem());
        AddSystem(new Physics.PhysicsSystem());
        AddSystem(new Audio.AudioSystem(options.AudioDevice ?? new Audio.NullAudioDevice()));
        AddSystem(new CameraRig.CameraRigSystem());
        AddSystem(new Input.WorldPointerRouter());
        Analytics = new AnalyticsRecorder(Path.Combine(Application.persistentDataPath, "analytics.jsonl"), () => LocalClock.Now);
        Backend.Initialize(this);
    }

    /// <summary>The running engine. Throws when none has been created, which is a programming error.</summary>
    public static GameEngine Current => s_current.Value ?? throw new InvalidOperationException("No game engine is running; create a GameEngine (or a GameHost in tests) first.");

    public static bool HasCurrent => s_current.Value is not null;

    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameEngine? engine)
    {
        engine = s_current.Value;
        return engine is not null;
    }

    internal ref object? LocalSlot(int slot)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return ref _locals[slot];
    }

    public EngineOptions Options { get; }
    public IBackend Backend { get; }
    public IFrameClock FrameClock { get; }
    public IClock LocalClock { get; }
    public IPlatformServices Platform { get; }
    public RandomSource Random { get; }
    public TimeState Time { get; }
    public SceneSystem Scenes { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public ApplicationState Application { get; }
    public DevicePrefsStore Prefs { get; }
    public ResourceStore Resources { get; }
    public AnalyticsRecorder Analytics { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal WebRequestPoller Web { get; }

    public int LiveBehaviourCount => Lifecycle.LiveCount;

    /// <summary>True once the app has been asked to quit and has run its quit handlers.</summary>
    public bool HasQuit => _quitDone;

    /// <summary>
    /// Adds an engine-level system (UI events, camera rig, physics) that runs at fixed points of the frame.
    /// There is one system per type: adding another of the same type replaces the first.
    /// </summary>
    public void AddSystem(IFrameSystem system)
    {
        _systems.RemoveAll(s => s.GetType() == system.GetType());
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The frame systems in run order.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame with the frame clock's step.</summary>
    public void RunFrame() => RunFrame(FrameClock.NextFrameSeconds());

    /// <summary>When the frame now running began (a stopwatch timestamp).</summary>
    internal long FrameStartedAt { get; private set; }

    public void RunFrame(float realSeconds)
    {
        if (_quitDone) return;
        FrameStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        MakeCurrent();
        Time.BeginFrame(realSeconds);

        Input.BeginFrame();
        _windowEvents.CloseRequested = false;
        _windowEvents.Resized = false;
        Backend.PollEvents(Input, _windowEvents);
        if (_windowEvents.Backgrounded != _backgrounded)
        {
            _backgrounded = _windowEvents.Backgrounded;
            SetPaused(_backgrounded);
        }
        if (_windowEvents.CloseRequested) Application.QuitRequested = true;
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], static (s, e) => s.AfterInput(e));

        Lifecycle.RunStartPhase();
        Lifecycle.RunUpdatePhase();
        Web.Poll();
        Coroutines.Tick(Time.deltaTime, Time.unscaledDeltaTime);
        Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        Lifecycle.RunLateUpdatePhase();
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], static (s, e) => s.LateUpdate(e));

        try { Backend.Render(this); }
        catch (Exception e) { Log.Exception(e, "Rendering failed"); }

        Coroutines.EndOfFrame();
        for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i], static (s, e) => s.EndOfFrame(e));
        Destroyer.EndOfFrame(Time.deltaTime);
        Scenes.EndOfFrame();

        if (Application.QuitRequested) Quit();
    }

    // Setting the same engine again changes nothing, so a steady frame allocates nothing here.
    private void MakeCurrent()
    {
        if (s_current.Value != this) s_current.Value = this;
    }

    private void RunSystem(IFrameSystem system, Action<IFrameSystem, GameEngine> call)
    {
        try { call(system, this); }
        catch (Exception e) { Log.Exception(e, $"Frame system {system.GetType().Name}"); }
    }

    /// <summary>Raises the background / foreground hooks; prefs are saved when going to the background.</summary>
    public void SetPaused(bool paused)
    {
        Lifecycle.BroadcastPause(paused);
        Application.RaisePaused(paused);
        if (paused) Prefs.Save();
    }

    /// <summary>Runs the quit hooks once and saves the prefs; the loop stops after this.</summary>
    public void Quit()
    {
        if (_quitDone) return;
        _quitDone = true;
        Application.RaiseQuitting();
        Lifecycle.BroadcastQuit();
        Prefs.Save();
    }

    /// <summary>Quits if that has not happened, then tears every scene down (OnDisable and OnDestroy run).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Quit();
        MakeCurrent();
        Scenes.UnloadAll();
        Analytics.Dispose();
        Backend.Dispose();
        _logFile?.Dispose();
        if (s_current.Value == this) s_current.Value = null;
    }
}
