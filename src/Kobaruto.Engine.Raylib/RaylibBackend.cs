using System.Numerics;
using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Raylib.Rendering;
using Kobaruto.Engine.Raylib.Text;
using Kobaruto.Engine.Raylib.Ui;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib;

/// <summary>
/// The desktop window through raylib: the mouse is the pointer and touch 0, the wheel is the
/// pinch, focus loss or minimising is the background, closing the window asks the game to quit.
/// A frame draws every camera, then every frame system that paints on screen, by paint order.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private static readonly Color EmptyScreen = new(0.96f, 0.93f, 0.88f);
    private readonly RaylibBackendOptions _options;
    private readonly List<IScreenPainter> _painters = new();
    private GameEngine? _engine;
    private TextureCache? _textures;
    private SceneRenderer? _scene;
    private FontText? _font;
    private TaskCompletionSource? _titleDrawn;
    private RaylibUiPainter? _painter;
    private bool _everFocused;
    private bool _touching;
    private int _frameCap = int.MinValue;
    private string? _capturePath;
    private bool _captureResult;
    private bool _capturePixels;
    private ScreenCapture _captured;

    public RaylibBackend(RaylibBackendOptions? options = null) => _options = options ?? new RaylibBackendOptions();

    public bool HasWindow => true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi { get; private set; } = 96f;

    public ITextMeasurer TextMeasurer => _font is { IsLoaded: true } f ? f : ApproximateTextMeasurer.Instance;

    /// <summary>Why the game's font cannot be used, or null when it is loaded.</summary>
    public string? FontProblem => _font?.Problem;

    /// <summary>Renderers drawn and culled in the last frame, over all cameras.</summary>
    public (int drawn, int culled) LastFrameCounts => _scene is null ? (0, 0) : (_scene.LastDrawn, _scene.LastCulled);

    public void Initialize(GameEngine engine)
    {
        _engine = engine;
        _options.StepDone?.Invoke("engine set-up");
        var fonts = StartFontPages(engine.Application);
        _options.WindowOpening?.Invoke();
        NativeWindow.Open(_options.Width, _options.Height, _options.Title, _options.Resizable);
        if (!NativeWindow.IsReady) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        ScreenWidth = NativeWindow.Width;
        ScreenHeight = NativeWindow.Height;
        Dpi = NativeWindow.Dpi;
        _options.StepDone?.Invoke("window");

        var (first, texts) = fonts.First.GetAwaiter().GetResult();
        _font = new FontText(fonts.Source, first, texts, () =>
        {
            _titleDrawn?.TrySetResult();
            return fonts.Deferred.GetAwaiter().GetResult();
        });
        _options.StepDone?.Invoke("font");
        _textures = new TextureCache(engine.Application.contentPath);
        _scene = new SceneRenderer(_textures);
        _painter = new RaylibUiPainter(_textures, _font);
        ApplyFrameCap();
    }

    /// <summary>
    /// Makes the font's pages on worker threads: the basic characters while the window opens, then,
    /// once the first frame is drawn (or a text needs them sooner), the texts' own characters (mostly
    /// kanji), which the title does not need. Both come from the data folder's cache when an earlier
    /// run made them.
    /// </summary>
    private (FontSource Source, Task<(FontAtlas?, GlyphSet)> First, Task<FontAtlas?> Deferred) StartFontPages(Platform.ApplicationState app)
    {
        _titleDrawn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var source = new FontSource(Path.Combine(app.contentPath, _options.FontFile), new FontAtlasCache(Path.Combine(app.persistentDataPath, "cache", "fonts")));
        var first = Task.Run(() =>
        {
            var basic = GlyphSet.Basic();
            var texts = new GlyphSet();
            texts.AddFilesIn(Path.Combine(app.contentPath, "localization"), "*.csv");
            return (Safely(() => source.Atlas(basic.ToArray(), cached: true)), texts.Without(basic));
        });
        var deferred = Task.WhenAll(first, _titleDrawn.Task).ContinueWith(_ => Safely(() => source.Atlas(first.Result.Item2.ToArray(), cached: true)), TaskScheduler.Default);
        return (source, first, deferred);
    }

    private static FontAtlas? Safely(Func<FontAtlas?> make)
    {
        try { return make(); }
        catch (Exception e)
        {
            Log.Exception(e, "Making a font page failed");
            return null;
        }
    }

    public void PollEvents(InputState input, WindowEvents events)
    {
        if (NativeWindow.CloseRequested) events.CloseRequested = true;
        if (NativeWindow.Resized)
        {
            ScreenWidth = NativeWindow.Width;
            ScreenHeight = NativeWindow.Height;
            events.Resized = true;
        }

        // Without a window manager (a virtual screen) the window may never get focus; only a
        // focus that was had and lost counts as going to the background.
        bool focused = NativeWindow.Focused;
        _everFocused |= focused;
        events.Backgrounded = NativeWindow.Minimized || (_everFocused && !focused);

        ApplyFrameCap();
        // A script drives the pointer and keys itself; the real devices must not undo its presses.
        if (input.IsScripted) return;

        var mouse = NativeWindow.MousePosition;
        input.SetPointer(mouse);
        for (int b = 0; b < 3; b++) input.SetButton((PointerButton)b, NativeInput.ButtonHeld((PointerButton)b));
        bool left = input.GetButton(PointerButton.Left);
        if (left) input.SetTouch(0, mouse);
        else if (_touching) input.SetTouch(0, mouse, ended: true);
        _touching = left;
        float wheel = NativeInput.Wheel;
        if (wheel != 0f) input.AddWheel(wheel);
        NativeInput.ReadKeys(input);
    }

    private void ApplyFrameCap()
    {
        int cap = _options.Uncapped || _engine is null ? 0 : Math.Max(0, _engine.Application.targetFrameRate);
        if (cap == _frameCap) return;
        _frameCap = cap;
        NativeWindow.SetFrameCap(cap);
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public void ToggleFullscreen() => NativeWindow.ToggleBorderlessFullscreen();

    public void Render(GameEngine engine)
    {
        if (_scene is null || _textures is null || _painter is null) return;
        _textures.DropReleased();
        NativeWindow.BeginFrame();
        _scene.Render(RenderRegistry.For(engine), NativeWindow.RenderWidth, NativeWindow.RenderHeight, NativeColor.From(EmptyScreen));
        Paint(engine);
        if (_capturePath is not null)
        {
            _captureResult = NativeScreenshot.Save(_capturePath);
            _capturePath = null;
        }
        if (_capturePixels)
        {
            var (w, h, rgba) = NativeScreenshot.Pixels();
            _captured = new ScreenCapture(w, h, rgba);
            _capturePixels = false;
        }
        NativeWindow.EndFrame();
        if (_titleDrawn is { } drawn)
        {
            drawn.TrySetResult();
            _titleDrawn = null;
        }
    }

    private void Paint(GameEngine engine)
    {
        _painters.Clear();
        var systems = engine.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IScreenPainter p) InsertByOrder(p);
        for (int i = 0; i < _painters.Count; i++)
        {
            try { _painters[i].Paint(_painter!); }
            catch (Exception e) { Log.Exception(e, $"Painting {_painters[i].GetType().Name} failed"); }
        }
        _painter!.EndFrame();
    }

    private void InsertByOrder(IScreenPainter p)
    {
        int at = _painters.Count;
        while (at > 0 && _painters[at - 1].PaintOrder > p.PaintOrder) at--;
        _painters.Insert(at, p);
    }

    /// <summary>Draws the current state once more and writes it to <paramref name="path"/> as a PNG.</summary>
    public bool TakeScreenshot(string path)
    {
        if (_engine is null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            _capturePath = full;
            _captureResult = false;
            Render(_engine);
            return _captureResult && File.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot to '{path}' failed: {e.Message}");
            return false;
        }
    }

    public ScreenCapture CaptureScreen()
    {
        if (_engine is null) return new ScreenCapture(0, 0, []);
        _capturePixels = true;
        Render(_engine);
        var captured = _captured;
        _captured = default;
        return captured;
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _textures?.Dispose();
        _font?.Dispose();
        _scene = null;
        if (_engine is not null && NativeWindow.IsReady) NativeWindow.Close();
        _engine = null;
    }
}
