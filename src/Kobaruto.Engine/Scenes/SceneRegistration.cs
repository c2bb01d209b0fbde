namespace Kobaruto.Engine.Scenes;

/// <summary>
/// A scene known to the build: its name, index and the builder that creates its objects. A staged
/// builder yields after each piece of work with the share of the scene built so far (0 to 1), so an
/// asynchronous load can spread it over frames; a plain builder is one piece.
/// </summary>
public sealed record SceneRegistration(string Name, int BuildIndex, Func<Scene, IEnumerable<float>> Build)
{
    public static SceneRegistration Plain(string name, int buildIndex, Action<Scene> builder)
        => new(name, buildIndex, scene => Once(builder, scene));

    private static IEnumerable<float> Once(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
    }
}
