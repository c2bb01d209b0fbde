using Kobaruto.Engine.Platform;

namespace Kobaruto.Engine.Headless;

/// <summary>Settings of a headless run; the defaults give a fresh, repeatable world.</summary>
public sealed class GameHostOptions
{
    /// <summary>Null creates a temporary folder that is deleted with the host.</summary>
    public string? UserDataFolder { get; set; }

    public string? ContentFolder { get; set; }

    public int Seed { get; set; } = 12345;

    public DateTime LocalStart { get; set; } = new(2026, 4, 1, 9, 0, 0, DateTimeKind.Local);

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>How much of a frame an asynchronous load may spend building and starting the new scene; null builds it whole, zero does one piece or behaviour a frame.</summary>
    public TimeSpan? SceneBuildBudget { get; set; }

    /// <summary>Null records every call and reports no haptics, like a desktop.</summary>
    public RecordingPlatformServices? PlatformServices { get; set; }
}
