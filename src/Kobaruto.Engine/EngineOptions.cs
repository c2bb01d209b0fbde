using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Engine;

/// <summary>Everything a host decides before the engine starts.</summary>
public sealed class EngineOptions
{
    public string ProductName { get; set; } = "Kobaruto Tower";
    public string Identifier { get; set; } = "com.kobaruto.tower";
    public string Version { get; set; } = "1.0.0";
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    /// <summary>Null means the language of the operating system.</summary>
    public SystemLanguage? SystemLanguage { get; set; }

    /// <summary>Null means the per-user data folder of the operating system.</summary>
    public string? UserDataFolder { get; set; }

    /// <summary>Null means the content folder beside the program.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>Null seeds the random source from the system.</summary>
    public int? Seed { get; set; }

    /// <summary>Writes the log to "logs/game.log" in the user data folder.</summary>
    public bool LogToFile { get; set; }

    public IBackend? Backend { get; set; }
    public IFrameClock? FrameClock { get; set; }
    public IClock? LocalClock { get; set; }
    public IPlatformServices? PlatformServices { get; set; }

    /// <summary>Null means no sound: a silent device that still keeps time.</summary>
    public Audio.IAudioDevice? AudioDevice { get; set; }
}
