namespace Kobaruto.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibBackendOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Kobaruto Tower";
    public bool Resizable { get; set; } = true;

    /// <summary>Ignore the frame-rate cap (for measuring how fast frames can be drawn).</summary>
    public bool Uncapped { get; set; }

    /// <summary>The font file, relative to the content folder.</summary>
    public string FontFile { get; set; } = Path.Combine("fonts", "ipagp.ttf");

    /// <summary>Told the name of each step of opening the window as it ends, for the start-up timeline.</summary>
    public Action<string>? StepDone { get; set; }

    /// <summary>Called on the main thread just before the window opens, the engine made: the moment to start work that can run beside it.</summary>
    public Action? WindowOpening { get; set; }
}
