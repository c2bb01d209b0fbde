using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Platform;

/// <summary>What the running program knows about itself; read through the static <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    private readonly IPlatformServices _platform;
    private int _targetFrameRate = 60;

    internal ApplicationState(EngineOptions options, IPlatformServices services)
    {
        _platform = services;
        productName = options.ProductName;
        identifier = options.Identifier;
        version = options.Version;
        platform = options.Platform;
        systemLanguage = options.SystemLanguage ?? LanguageOf(System.Globalization.CultureInfo.CurrentUICulture);
        persistentDataPath = Path.GetFullPath(options.UserDataFolder ?? DefaultUserDataFolder(options.Identifier));
        contentPath = Path.GetFullPath(options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Directory.CreateDirectory(persistentDataPath);
    }

    public string productName { get; }
    public string identifier { get; }
    public string version { get; }
    public RuntimePlatform platform { get; }
    public SystemLanguage systemLanguage { get; }

    /// <summary>The per-user folder for saves, preferences and logs.</summary>
    public string persistentDataPath { get; }

    /// <summary>The folder of designer data shipped beside the program.</summary>
    public string contentPath { get; }

    public bool isQuitting { get; internal set; }

    public bool isPaused { get; internal set; }

    /// <summary>Frames per second the window is capped at; 0 or less means no cap.</summary>
    public int targetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Raised with true when the app goes to the background (focus lost, minimised) and false on return.</summary>
    public event Action<bool> paused = static _ => { };

    /// <summary>Raised once when the app is about to quit.</summary>
    public event Action quitting = static () => { };

    internal bool QuitRequested { get; set; }

    public bool OpenURL(string url) => _platform.OpenUrl(url);

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    internal void RaisePaused(bool value)
    {
        isPaused = value;
        try { paused(value); }
        catch (Exception e) { Log.Exception(e, "An application pause handler failed"); }
    }

    internal void RaiseQuitting()
    {
        isQuitting = true;
        try { quitting(); }
        catch (Exception e) { Log.Exception(e, "An application quit handler failed"); }
    }

    public static string DefaultUserDataFolder(string identifier)
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), identifier);

    private static SystemLanguage LanguageOf(System.Globalization.CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        "zh" => SystemLanguage.Chinese,
        "ko" => SystemLanguage.Korean,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "es" => SystemLanguage.Spanish,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "iv" => SystemLanguage.English,
        _ => SystemLanguage.Unknown,
    };
}
