using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Backend;

/// <summary>
/// The window, GPU, audio device and input devices. The engine calls it from the main thread:
/// <see cref="PollEvents"/> at the start of a frame and <see cref="Render"/> after late update.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>False for a backend without a window; drawing is then skipped.</summary>
    bool HasWindow { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Pixels per inch of the screen, for gestures measured in physical distance.</summary>
    float Dpi { get; }

    /// <summary>Metrics of the game's font, for layout; available before the first frame.</summary>
    ITextMeasurer TextMeasurer { get; }

    void Initialize(GameEngine engine);

    /// <summary>Reads the devices into <paramref name="input"/> and the window's state into <paramref name="events"/>.</summary>
    void PollEvents(InputState input, WindowEvents events);

    /// <summary>Draws the frame: cameras by depth, then canvases by sorting order.</summary>
    void Render(GameEngine engine);

    /// <summary>Writes the last drawn frame as a PNG; false when there is nothing to capture (headless) or writing failed.</summary>
    bool TakeScreenshot(string path);

    /// <summary>The last drawn frame as opaque RGBA rows from the top; a blank frame of the screen's size headless.</summary>
    ScreenCapture CaptureScreen();
}

/// <summary>Pixels of the window: <see cref="Rgba"/> holds width x height x 4 bytes, rows from the top.</summary>
public readonly record struct ScreenCapture(int Width, int Height, byte[] Rgba);
