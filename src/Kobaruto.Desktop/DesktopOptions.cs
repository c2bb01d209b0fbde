using Kobaruto.Mediation;

namespace Kobaruto.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>The user data folder; null means the operating system's per-user folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>"en" or "ja"; null means the system language.</summary>
    public string? Language { get; set; }

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public int? Seed { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds of running before the screenshot is written.</summary>
    public double ScreenshotAfter { get; set; } = 1.0;

    public double? ExitAfter { get; set; }

    public double? BenchSeconds { get; set; }

    /// <summary>Where the runtime records the methods it compiles at start; null means the data folder's cache, seeded from the build's record.</summary>
    public string? StartProfilePath { get; set; }

    /// <summary>Where to write every frame's time (for measuring scene switches); null writes nothing.</summary>
    public string? FrameLogPath { get; set; }

    /// <summary>Seconds after the first frame when the game's clock stops (the bench camera keeps turning); null never.</summary>
    public double? FreezeAt { get; set; }

    /// <summary>Where to write what is drawn once the clock has stopped, for a plain program to draw the same; null writes nothing.</summary>
    public string? DrawExportPath { get; set; }

    public bool Headless { get; set; }

    public string? Scene { get; set; }

    public string? ScriptFile { get; set; }

    /// <summary>Game seconds per frame, whatever the wall clock says: long scripted plays run faster than real time.</summary>
    public double? FixedStep { get; set; }

    /// <summary>The save-transfer server for this run; null keeps the configured one.</summary>
    public string? TransferUrl { get; set; }

    /// <summary>Plays as someone past the tutorials (for screenshots and checks of later screens).</summary>
    public bool SkipTutorials { get; set; }

    /// <summary>Seconds between checks for unsaved progress; null keeps the game's interval.</summary>
    public double? AutoSaveSeconds { get; set; }

    public bool ShowHelp { get; set; }

    public AdNetworkChoice Ads { get; set; } = AdNetworkChoice.Network;

    /// <summary>Overrides the ad network's fill rate from its settings file.</summary>
    public double? AdFill { get; set; }
}
