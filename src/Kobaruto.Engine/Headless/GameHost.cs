using System.Numerics;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Engine.Headless;

/// <summary>
/// Runs the real engine loop without a window: a manual frame clock, a local clock that moves with
/// every frame (and can be moved by hand), a seeded random source, injected input and a private
/// user data folder. Scenario tests drive the game through it.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly ManualFrameClock _frameClock;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        UserDataFolder = options.UserDataFolder ?? Path.Combine(Path.GetTempPath(), "kobaruto-test-" + Guid.NewGuid().ToString("N"));
        _ownsFolder = options.UserDataFolder is null;
        _frameClock = new ManualFrameClock { Step = options.FrameSeconds };
        Clock = new ManualClock(options.LocalStart);
        Backend = new HeadlessBackend(options.ScreenWidth, options.ScreenHeight);
        Platform = options.PlatformServices ?? new RecordingPlatformServices();
        Engine = new GameEngine(new EngineOptions
        {
            UserDataFolder = UserDataFolder,
            ContentFolder = options.ContentFolder,
            Seed = options.Seed,
            SystemLanguage = options.SystemLanguage,
            Backend = Backend,
            FrameClock = _frameClock,
            LocalClock = Clock,
            PlatformServices = Platform,
        });
        Engine.Scenes.BuildBudget = options.SceneBuildBudget;
    }

    public GameEngine Engine { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }
    public RecordingPlatformServices Platform { get; }
    public string UserDataFolder { get; }

    public float FrameSeconds => _frameClock.Step;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds (default: the host's step).</summary>
    public void RunFrames(int frames = 1, float? dt = null)
    {
        float step = dt ?? _frameClock.Step;
        for (int i = 0; i < frames && !Engine.HasQuit; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(step));
            Engine.RunFrame(step);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float? dt = null)
    {
        float step = dt ?? _frameClock.Step;
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        RunFrames(Math.Max(frames, 0), step);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        int frames = (int)MathF.Ceiling(timeoutSeconds / _frameClock.Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            RunFrames();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames, letting real time pass between them, until background work (a web request, a
    /// file transfer) makes the condition true; false after <paramref name="realSeconds"/>. Game
    /// time never runs ahead of real time here, so a game-time timeout cannot fire before the
    /// background work had as long as a player would give it (on a loaded machine it used to).
    /// </summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double gameSeconds = 0;
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            if (gameSeconds < clock.Elapsed.TotalSeconds)
            {
                RunFrames();
                gameSeconds += _frameClock.Step;
            }
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Moves the device clock without running frames (the player changed the clock or closed the app).</summary>
    public void MoveClock(TimeSpan span) => Clock.Advance(span);

    public void PointerDown(float x, float y) => Backend.Inject(input =>
    {
        input.SetPointer(new Vector2(x, y));
        input.SetButton(PointerButton.Left, true);
        input.SetTouch(0, new Vector2(x, y));
    });

    public void PointerMove(float x, float y) => Backend.Inject(input =>
    {
        input.SetPointer(new Vector2(x, y));
        if (input.GetButton(PointerButton.Left)) input.SetTouch(0, new Vector2(x, y));
    });

    public void PointerUp(float x, float y) => Backend.Inject(input =>
    {
        input.SetPointer(new Vector2(x, y));
        input.SetButton(PointerButton.Left, false);
        input.SetTouch(0, new Vector2(x, y), ended: true);
    });

    /// <summary>Presses and releases at a point over two frames, running them.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
        RunFrames(2);
    }

    /// <summary>Presses at a point, moves by the delta over <paramref name="steps"/> frames, releases; runs the frames.</summary>
    public void Drag(float x, float y, float dx, float dy, int steps = 10)
    {
        PointerDown(x, y);
        for (int i = 1; i <= steps; i++) PointerMove(x + dx * i / steps, y + dy * i / steps);
        PointerUp(x + dx, y + dy);
        RunFrames(steps + 2);
    }

    public void Wheel(float notches) => Backend.Inject(input => input.AddWheel(notches));

    /// <summary>Presses and releases a key over two frames, running them.</summary>
    public void PressKey(Key key)
    {
        Backend.Inject(input => input.SetKey(key, true));
        Backend.Inject(input => input.SetKey(key, false));
        RunFrames(2);
    }

    public void TypeText(string text)
    {
        Backend.Inject(input => input.AddTypedText(text));
        RunFrames();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsFolder || !Directory.Exists(UserDataFolder)) return;
        try { Directory.Delete(UserDataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
