/*
 * Forwards each member to the ApplicationState of the current engine. The state is looked up on
 * every use and never cached, so an engine must be current before anything here is touched.
 */
namespace Kobaruto.Engine.Platform;

/// <summary>Static access to the running program's <see cref="ApplicationState"/>.</summary>
public static class Application
{
    private static ApplicationState State => GameEngine.Current.Application;

    public static string productName => State.productName;
    public static string identifier => State.identifier;
    public static string version => State.version;
    public static RuntimePlatform platform => State.platform;
    public static SystemLanguage systemLanguage => State.systemLanguage;
    public static string persistentDataPath => State.persistentDataPath;
    public static string contentPath => State.contentPath;
    public static bool isQuitting => State.isQuitting;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    /// <summary>Opens the address in the user's browser; false when none could take it.</summary>
    public static bool OpenURL(string url) => State.OpenURL(url);

    /// <summary>
    /// Only sets a flag, so the call returns and the code after it still runs.
    /// </summary>
    public static void Quit() => State.Quit();

    public static event Action<bool> paused
    {
        // The handler joins the state current at this moment; removal must happen while that same
        // state is current.
        add => State.paused += value;
        remove => State.paused -= value;
    }

    public static event Action quitting
    {
        add => State.quitting += value;
        remove => State.quitting -= value;
    }
}
