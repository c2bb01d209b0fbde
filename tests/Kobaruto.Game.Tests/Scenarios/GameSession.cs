using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The real game on the headless host: registered as the desktop registers it, started at the title.</summary>
public sealed class GameSession : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="beforeStart">Runs after the game is registered and before the title loads, to swap a template.</param>
    /// <param name="contentFolder">Designer data to read instead of the shipped content.</param>
    /// <param name="tutorialDone">Plays as someone past the tutorials (no god opening, no tutorial box); false for a brand-new player.</param>
    /// <param name="platform">Platform services standing in for the desktop's (a browser that fails).</param>
    /// <param name="sceneBuildBudget">Builds scenes behind the loading screen over frames, as the desktop does; null builds them whole.</param>
    /// <param name="frameSeconds">Game time per frame on the manual clock.</param>
    public GameSession(string? folder = null, Action<GameHost>? beforeStart = null, string? contentFolder = null, RecordingPlatformServices? platform = null, int width = 540, int height = 960, bool tutorialDone = true, TimeSpan? sceneBuildBudget = null, float frameSeconds = 1f / 60f)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "kobaruto-game-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new GameHostOptions { UserDataFolder = _folder, ContentFolder = contentFolder, PlatformServices = platform, ScreenWidth = width, ScreenHeight = height, SceneBuildBudget = sceneBuildBudget, FrameSeconds = frameSeconds });
        GameBootstrap.Register(Host.Engine);
        beforeStart?.Invoke(Host);
        Host.Engine.Scenes.LoadScene(0);
        Host.RunFrames(2);
        if (tutorialDone) Kobaruto.Game.Save.SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
    }

    /// <summary>A session past the title: tapped through into the building, its loading screen gone.</summary>
    public static GameSession InBuilding(string? folder = null, bool tutorialDone = true, int width = 540, int height = 960)
    {
        var game = new GameSession(folder, tutorialDone: tutorialDone, width: width, height: height);
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name), $"still in {game.ActiveScene}");
        return game;
    }

    public GameHost Host { get; }

    public string Folder => _folder;

    public string ActiveScene => Host.Engine.Scenes.ActiveScene.name;

    /// <summary>Taps the centre of an active UI element found by name or path.</summary>
    public void Tap(string nameOrPath)
    {
        var go = GameObject.Find(nameOrPath) ?? throw new InvalidOperationException($"No active object '{nameOrPath}' in {ActiveScene}.");
        var rect = RectTransformUtility.ScreenRect((RectTransform)go.transform);
        Host.Tap(rect.center.X, rect.center.Y);
    }

    /// <summary>Taps the centre of a UI element.</summary>
    public void Tap(Component element)
    {
        var rect = RectTransformUtility.ScreenRect((RectTransform)element.transform);
        Host.Tap(rect.center.X, rect.center.Y);
    }

    /// <summary>Taps the right button of the message box on top; false when none is open.</summary>
    public bool TapDialogRight()
    {
        Host.Advance(0.5f); // a box takes its taps once it has popped up
        var dialog = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().LastOrDefault(d => d.RightBtn is { } b && b.gameObject.activeInHierarchy);
        if (dialog is null) return false;
        Tap(dialog.RightBtn!);
        Host.Advance(0.6f);
        return true;
    }

    /// <summary>Runs until no loading screen is left and the given scene is active.</summary>
    public bool WaitForScene(string name, float seconds = 10f)
        => Host.RunUntil(() => ActiveScene == name && GameObject.FindObjectOfType<NowLoadingSceneTransition>() is null, seconds);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
