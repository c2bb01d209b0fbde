using System.Numerics;
using Kobaruto.AdNetwork;
using Kobaruto.Desktop.Scenes;
using Kobaruto.Engine;
using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Raylib;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Building;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// Sets the game up for a run: the language, the script, the game's registrations and the first
/// scene, built whole. With a window this runs on a worker while the main thread opens the window.
/// </summary>
internal sealed class GameSetUp
{
    /// <summary>
    /// How long a frame may spend building a scene behind the loading screen: with the frame's own
    /// work it keeps every frame of a switch well under 50 ms, and the building is made within the
    /// loading screen's half-second pause.
    /// </summary>
    private static readonly TimeSpan SceneBuildBudget = TimeSpan.FromMilliseconds(16);

    private readonly DesktopOptions _options;
    private readonly StartupSteps _steps;

    public GameSetUp(DesktopOptions options, StartupSteps steps)
    {
        _options = options;
        _steps = steps;
    }

    /// <summary>What setting the game up gave: the exit code when it cannot run, the script when one drives it.</summary>
    public sealed record Result(int? ExitCode, ScriptRunner? Script);

    /// <summary>
    /// Sets the game up and builds its first scene on a worker while the main thread opens the window
    /// (nothing here draws or needs the window). What touches no save is done while the required files
    /// and the font file are still being read; a damaged one leaves every save untouched (null), and
    /// the main thread refuses to start.
    /// </summary>
    public Task<Result?> BesideWindow(RaylibBackend window, Task<string?> contentCheck)
    {
        var engine = GameEngine.Current;
        // What the title's build would do first, each on a worker of its own while the checks run.
        var texts = Task.Run(() => LocalizationSource.LoadFolder(Path.Combine(engine.Application.contentPath, Localizer.ContentFolder)));
        var records = Task.Run(SaveManager.WarmUp);
        var meshes = Task.Run(static () => { foreach (var type in Enum.GetValues<PrimitiveType>()) PrimitiveMeshes.Get(type); });
        return Task.Run(async () =>
        {
            var (refused, script) = SetUp(engine, window);
            if (refused is not null) return new Result(refused, null);
            Localizer.source = await texts;
            await Task.WhenAll(records, meshes);
            _steps.Mark("readied");
            if (await contentCheck is not null || !await window.FontFileReadable) return null;
            return BuildFirstScene(engine, script);
        });
    }

    /// <summary>Set-up and first scene one after the other, on the calling thread (no window), once the required files have been checked.</summary>
    public Result Now(GameEngine engine, IBackend backend)
    {
        var (refused, script) = SetUp(engine, backend);
        return refused is not null ? new Result(refused, null) : BuildFirstScene(engine, script);
    }

    /// <summary>The language, the script read, the game's registrations and the first scene's name; no save is touched.</summary>
    private (int? Refused, ScriptRunner? Script) SetUp(GameEngine engine, IBackend backend)
    {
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
                return (ScriptRunner.SyntaxExitCode, null);
            }
        }
        GameBootstrap.Register(engine, _options.Ads);
        engine.Scenes.BuildBudget = SceneBuildBudget;
        if (_options.AdFill is { } fill)
        {
            var network = AdNetworkSystem.Of(engine);
            network.Settings = network.Settings with { FillRate = fill };
        }
        DesktopScenes.Register(engine);
        if (!IsRegistered(engine, FirstScene))
        {
            Console.Error.WriteLine($"Unknown scene '{FirstScene}'. Registered scenes: {string.Join(", ", Names(engine))}.");
            return (2, null);
        }
        BenchOrbit.Enabled = _options.BenchSeconds is not null;
        _steps.Mark("registered");
        return (null, script);
    }

    /// <summary>After the checks: the script starts listening, the options that change the save are applied, and the first scene is built whole.</summary>
    private Result BuildFirstScene(GameEngine engine, ScriptRunner? script)
    {
        _steps.Mark("checks");
        if (script is not null) engine.AddSystem(script);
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
        engine.Scenes.LoadSceneNow(FirstScene);
        _steps.Mark("scene");
        return new Result(null, script);
    }

    private string FirstScene => _options.Scene ?? (_options.BenchSeconds is not null ? BenchScene.Name : TitleScene.Name);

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
}
