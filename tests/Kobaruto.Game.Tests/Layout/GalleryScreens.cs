using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>
/// The screens of the screenshot gallery: each a play script in tools/gallery/screens whose first
/// line names the scene it starts in. A new screen is one more script there.
/// </summary>
internal static class GalleryScreens
{
    public static string Folder => Path.Combine(Repository.Root, "tools", "gallery", "screens");

    public static IEnumerable<string> Names()
        => Directory.EnumerateFiles(Folder, "*.script").Select(Path.GetFileNameWithoutExtension).Order()!;

    public static string Script(string name) => File.ReadAllText(Path.Combine(Folder, name + ".script"));

    /// <summary>A script with a "# new-player" line plays from a fresh save, the god's opening and tutorials included.</summary>
    public static bool NewPlayer(string script) => script.Split('\n').Any(line => line.Trim() == "# new-player");

    public static string Scene(string script)
    {
        const string prefix = "# scene:";
        var first = script.Split('\n')[0].Trim();
        if (!first.StartsWith(prefix, StringComparison.Ordinal)) throw new InvalidOperationException($"a gallery script starts with '{prefix} NAME', not '{first}'");
        return first[prefix.Length..].Trim();
    }
}
