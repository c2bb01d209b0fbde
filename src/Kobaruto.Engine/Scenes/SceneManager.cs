/*
 * Forwards static calls to the scene system of the engine that is current; a load only queues a
 * switch, which that system's end-of-frame step carries out.
 */
namespace Kobaruto.Engine.Scenes;

/// <summary>Static access to the running engine's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on each call, so an event handler stays with the engine that was current when it
    /// was added.
    /// </summary>
    private static SceneSystem Scenes => GameEngine.Current.Scenes;

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static void LoadScene(string name) => Scenes.LoadScene(name);

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    public static SceneLoadOperation? LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Scenes.LoadSceneAsync(buildIndex);

    public static int sceneCountInBuildSettings => Scenes.SceneCountInBuild;

    public static event Action<Scene> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Scenes.sceneUnloaded += value;
        remove => Scenes.sceneUnloaded -= value;
    }
}
