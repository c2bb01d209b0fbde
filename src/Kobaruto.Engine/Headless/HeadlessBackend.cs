using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Headless;

/// <summary>
/// A backend without window or devices: input comes from queued injections, one batch per frame,
/// and nothing is drawn. The loop above it is the same one the desktop runs.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState, WindowEvents>> _pending = new();
    private bool _backgrounded;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool HasWindow => false;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi => 96f;

    public ITextMeasurer TextMeasurer => ApproximateTextMeasurer.Instance;

    public int RenderCount { get; private set; }

    public void Initialize(GameEngine engine)
    {
    }

    /// <summary>Nothing is drawn, so the frame is the empty screen's grey.</summary>
    public ScreenCapture CaptureScreen()
    {
        var rgba = new byte[ScreenWidth * ScreenHeight * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)40, (byte)40, (byte)48, (byte)255);
        return new ScreenCapture(ScreenWidth, ScreenHeight, rgba);
    }

    /// <summary>Queues something to happen to the input of the next frame; each call is one frame.</summary>
    public void Inject(Action<InputState> change) => _pending.Enqueue((input, _) => change(input));

    /// <summary>Puts several input changes into the same next frame.</summary>
    public void InjectSameFrame(params Action<InputState>[] changes)
        => _pending.Enqueue((input, _) => { foreach (var c in changes) c(input); });

    public void SetBackgrounded(bool value) => _pending.Enqueue((_, _) => _backgrounded = value);

    public void RequestClose() => _pending.Enqueue((_, events) => events.CloseRequested = true);

    public void Resize(int width, int height) => _pending.Enqueue((_, events) =>
    {
        ScreenWidth = width;
        ScreenHeight = height;
        events.Resized = true;
    });

    public bool HasPendingInput => _pending.Count > 0;

    public void PollEvents(InputState input, WindowEvents events)
    {
        if (_pending.TryDequeue(out var next)) next(input, events);
        events.Backgrounded = _backgrounded;
    }

    public void Render(GameEngine engine) => RenderCount++;

    public bool TakeScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
