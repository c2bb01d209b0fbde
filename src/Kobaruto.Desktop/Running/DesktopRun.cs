using System.Diagnostics;
using System.Numerics;
using Kobaruto.AdNetwork;
using Kobaruto.Desktop.Scenes;
using Kobaruto.Engine;
using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Raylib;
using Kobaruto.Engine.Raylib.Audio;
using Kobaruto.Engine.Scripting;
using Kobaruto.Engine.Timing;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Desktop.Running;

/// <summary>Runs the frame loop until the game quits, with the timed screenshot, exit and measuring the options ask for.</summary>
internal sealed class DesktopRun
{
    private const double BenchWarmUpSeconds = 1.0;

    /// <summary>
    /// How long a frame may spend building a scene behind the loading screen, and how long the whole
    /// frame may have run before the building stops for it: a frame that draws little (the loading
    /// screen alone) builds for longer, one that draws the finished building starts fewer behaviours,
    /// keeping a switch's frames short (the goal is under 50 ms) while the building is made mostly
    /// within the loading screen's half-second pause.
    /// </summary>
    private static readonly TimeSpan SceneBuildBudget = TimeSpan.FromMilliseconds(24);
    private static readonly TimeSpan SceneFrameBudget = TimeSpan.FromMilliseconds(28);

    /// <summary>Exit code of a start refused because a required file of the game is damaged.</summary>
    public const int BrokenInstallExitCode = 3;
    private readonly DesktopOptions _options;
    private readonly StartupSteps _steps = new();

    public DesktopRun(DesktopOptions options) => _options = options;

    /// <summary>
    /// The process exit code: 0 when all went well (a quit asked for by a signal too), 1 when the screenshot
    /// could not be written, 2 for an unknown scene or a data folder that cannot be used or is in use,
    /// 3 when a required file of the game is damaged (nothing is played and no save is touched).
    /// </summary>
    public int Run()
    {
        _steps.Mark("runtime");
        string folder = DataFolderLock.FolderFor(_options.DataDir, new EngineOptions().Identifier);
        using var dataLock = DataFolderLock.TryTake(folder, out string problem);
        if (dataLock is null)
        {
            Console.Error.WriteLine($"Error: {problem}");
            return 2;
        }
        // As early as may be: the record is played back on a spare core while the window opens.
        string? profileProblem = _options.StartProfilePath is { } profile
            ? StartProfile.Start(profile, seed: null)
            : StartProfile.Start(StartProfile.InDataFolder(folder), StartProfile.Shipped);
        using var signals = new QuitSignals();
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // Reading the required files takes as long as opening the window does: both at once.
        var contentCheck = Task.Run(() => RequiredContent.FindProblem(content));
        var besideWindow = new WindowOpeningWork();
        // The game reads the transfer address from its settings, which this variable tops for one run.
        if (_options.TransferUrl is { } transferUrl) Environment.SetEnvironmentVariable(CloudTransferSettings.UrlVariable, transferUrl);
        IBackend backend = _options.Headless
            ? new HeadlessBackend(_options.Width, _options.Height)
            : new RaylibBackend(new RaylibBackendOptions
            {
                Width = _options.Width,
                Height = _options.Height,
                Uncapped = _options.BenchSeconds is not null || _options.FixedStep is not null,
                StepDone = _steps.Mark,
                WindowOpening = () => besideWindow.Start(content),
            });
        var steppedClock = _options.FixedStep is not null ? new ManualClock(DateTime.Now) : null;
        using var audio = _options.Headless ? null : new RaylibAudioDevice();
        _steps.Mark("audio");
        using var engine = new GameEngine(new EngineOptions
        {
            Platform = CurrentPlatform(),
            Version = AppVersion(),
            UserDataFolder = folder,
            ContentFolder = content,
            Seed = _options.Seed,
            LogToFile = true,
            Backend = backend,
            AudioDevice = audio,
            // Headless runs are driven by scripts: they record what they would open instead.
            PlatformServices = _options.Headless ? null : new DesktopPlatformServices(),
            FrameClock = _options.FixedStep is { } step ? new ManualFrameClock { Step = (float)step } : null,
            LocalClock = steppedClock,
        });
        // The first line of every run's log says what ran where, for reports and for the next run's copy.
        Log.Info($"{engine.Application.productName} {engine.Application.version} on {engine.Application.platform}, {(_options.Headless ? "headless" : $"{_options.Width}x{_options.Height}")}, data in '{engine.Application.persistentDataPath}'.");
        if (profileProblem is not null) Log.Warning($"No start-up profile this run: {profileProblem}");
        besideWindow.Finish();
        _steps.Mark("engine");
        if ((contentCheck.GetAwaiter().GetResult() ?? (backend as RaylibBackend)?.FontProblem) is { } broken)
            return RefuseToStart(engine, backend, signals, RequiredContent.Message(broken));
        if (_options.Language is { } language && !Localizer.SetLanguage(language, save: false))
            Console.Error.WriteLine($"Language '{language}' is not one of the game's; the saved or system language is used.");
        ScriptRunner? script = null;
        if (_options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = ScriptRunner.FromFile(scriptFile);
                script.Dumping += GameStateDump.Write;
                PlayThroughPlays.Register(script);
                script.WorldToScreen = go => OnScreen(backend, go);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Script '{scriptFile}' cannot be read: {e.Message}");
                return ScriptRunner.SyntaxExitCode;
            }
            engine.AddSystem(script);
        }
        _steps.Mark("checks");
        GameBootstrap.Register(engine, _options.Ads);
        engine.Scenes.BuildBudget = SceneBuildBudget;
        engine.Scenes.FrameBudget = SceneFrameBudget;
        if (_options.SkipTutorials)
        {
            SaveManager.Create();
            SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        }
        if (_options.AutoSaveSeconds is { } autoSave)
        {
            SaveManager.Create();
            SaveManager.Instance!.AutoSaveSeconds = (float)autoSave;
        }
        if (_options.AdFill is { } fill)
        {
            var network = AdNetworkSystem.Of(engine);
            network.Settings = network.Settings with { FillRate = fill };
        }
        DesktopScenes.Register(engine);
        string scene = _options.Scene ?? (_options.BenchSeconds is not null ? BenchScene.Name : TitleScene.Name);
        if (!IsRegistered(engine, scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Registered scenes: {string.Join(", ", Names(engine))}.");
            return 2;
        }
        BenchOrbit.Enabled = _options.BenchSeconds is not null || _options.DrawExportPath is not null;
        _steps.Mark("registered");
        engine.Scenes.LoadSceneNow(scene);
        _steps.Mark("scene");
        int code = Loop(engine, backend, signals, steppedClock);
        if (script is not null)
        {
            if (script.FailureReason is { } reason) Console.Error.WriteLine($"Script failed: {reason}");
            if (code == 0) code = script.ExitCode;
        }
        return code;
    }

    /// <summary>Says why in the log, on stderr and (with a window) on screen until the player closes it; the game never starts.</summary>
    private int RefuseToStart(GameEngine engine, IBackend backend, QuitSignals signals, string message)
    {
        Log.Error(message);
        Console.Error.WriteLine($"Error: {message}");
        if (backend.HasWindow)
        {
            BrokenInstallScene.Show(engine, message);
            Loop(engine, backend, signals);
        }
        return BrokenInstallExitCode;
    }

    private int Loop(GameEngine engine, IBackend backend, QuitSignals signals, ManualClock? steppedClock = null)
    {
        var clock = Stopwatch.StartNew();
        FrameStats? stats = _options.BenchSeconds is { } bench ? new FrameStats((int)(bench * 2000) + 16) : null;
        using var frameLog = _options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        double frameBudget = 0;
        long lastTicks = clock.ElapsedTicks;
        bool first = true;
        engine.AddSystem(new Gen0Pacer());
        bool frozen = false;
        // Measuring starts once a stopped clock has let every still renderer settle.
        double warmUp = Math.Max(BenchWarmUpSeconds, (_options.FreezeAt ?? 0) + 1.0);
        while (!engine.HasQuit)
        {
            if (signals.Received is { } signal)
            {
                Log.Info($"{signal} received: quitting.");
                engine.Quit();
                break;
            }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // under a fixed step the device clock moves with the frames, so coins recover in step with the play
            if (steppedClock is not null && engine.FrameClock is ManualFrameClock frames) steppedClock.Advance(TimeSpan.FromSeconds(frames.Step));
            engine.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (first && backend.HasWindow) FirstFrameDrawn(stats is null);
            first = false;
            long now = clock.ElapsedTicks;
            double frameMs = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
            lastTicks = now;
            double seconds = clock.Elapsed.TotalSeconds;
            var active = engine.Scenes.ActiveScene;
            frameLog?.Add(seconds, frameMs, active.name, active.isBuilding, AppManager.SceneLoader?.IsShowingLoadingScreen == true);
            if (backend is RaylibBackend window && engine.Input.GetKeyDown(Key.F11)) window.ToggleFullscreen();

            if (!frozen && _options.FreezeAt is { } freezeAt && seconds >= freezeAt)
            {
                engine.Time.timeScale = 0f;
                frozen = true;
                if (_options.DrawExportPath is { } export && !DrawExport.Write(engine, backend, export, seconds))
                {
                    engine.Quit();
                    return 1;
                }
            }

            if (_options.ScreenshotPath is { } shot && seconds >= _options.ScreenshotAfter)
            {
                bool ok = backend.TakeScreenshot(shot);
                if (ok) Console.WriteLine($"Screenshot written to {Path.GetFullPath(shot)}");
                else Console.Error.WriteLine($"Error: the screenshot could not be written to {shot}");
                engine.Quit();
                return ok ? 0 : 1;
            }
            if (stats is not null)
            {
                if (seconds >= warmUp) stats.Add(frameMs, allocated);
                if (seconds >= warmUp + _options.BenchSeconds!.Value || stats.IsFull)
                {
                    Console.WriteLine($"Bench ({backend.ScreenWidth}x{backend.ScreenHeight}, scene {engine.Scenes.ActiveScene.name}): {stats.Summary()}");
                    if (backend is RaylibBackend rb) Console.WriteLine($"Renderers drawn {rb.LastFrameCounts.drawn}, culled {rb.LastFrameCounts.culled} in the last frame");
                    Console.WriteLine($"Collections: {GC.CollectionCount(0)} young, {GC.CollectionCount(2)} full, {GC.GetTotalPauseDuration().TotalMilliseconds:F1} ms paused in all");
                    engine.Quit();
                    break;
                }
            }
            if (_options.ExitAfter is { } exitAfter && seconds >= exitAfter) engine.Quit();
            if (!backend.HasWindow && steppedClock is null) Pace(engine, clock, ref frameBudget);
        }
        return 0;
    }

    private void FirstFrameDrawn(bool compileAhead)
    {
        // What start-up costs the player, read by benchmarks/compare-start.sh and the gates.
        Log.Info($"First frame drawn {_steps.Now:0.000} s after the process started.");
        _steps.Mark("first frame");
        // Methods compiled at run time (missing from the ahead-of-time images) are where a slow start hides.
        Log.Info($"Start-up steps (s after the process started): {_steps}; compiled at run time: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms of it on the main thread.");
        // Once the title is up, the game's code is compiled on a worker: the building's first build then runs compiled code.
        // Not in a measured run, whose frames it would share the machine with.
        if (compileAhead) CompileAhead.Start(typeof(GameBootstrap).Assembly);
    }

    /// <summary>Headless there is no display to wait for; sleep to the target frame rate instead of spinning.</summary>
    private static void Pace(GameEngine engine, Stopwatch clock, ref double nextFrameAt)
    {
        int fps = engine.Application.targetFrameRate;
        if (fps <= 0) return;
        nextFrameAt = Math.Max(nextFrameAt + 1.0 / fps, clock.Elapsed.TotalSeconds - 0.1);
        double wait = nextFrameAt - clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>Where the main camera shows a world object in window pixels, so a script can tap a coin by its name; null when out of view.</summary>
    private static Vector2? OnScreen(IBackend backend, GameObject go)
    {
        if (Camera.main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(go.transform.position);
        bool inView = p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < backend.ScreenWidth && p.Y < backend.ScreenHeight;
        return inView ? new Vector2(p.X, p.Y) : null;
    }

    private static bool IsRegistered(GameEngine engine, string name)
    {
        foreach (var r in engine.Scenes.Registrations)
            if (r.Name == name) return true;
        return false;
    }

    private static IEnumerable<string> Names(GameEngine engine)
    {
        foreach (var r in engine.Scenes.Registrations) yield return r.Name;
    }

    /// <summary>The program's version as the player sees it: major.minor.patch of the assembly.</summary>
    private static string AppVersion()
    {
        var v = typeof(DesktopRun).Assembly.GetName().Version;
        return v is null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
