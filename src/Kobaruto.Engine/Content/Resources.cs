using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Content;

/// <summary>Static access to the running engine's content and templates.</summary>
public static class Resources
{
    private static ResourceStore Store => GameEngine.Current.Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Parses data assets on a worker thread for later loads (see <see cref="ResourceStore.ReadAhead{T}"/>).</summary>
    public static Task ReadAhead<T>(IEnumerable<string> paths) where T : class => Store.ReadAhead<T>(paths);

    public static void RegisterTemplate(string path, Func<Transform?, GameObject> build) => Store.RegisterTemplate(path, build);
}
