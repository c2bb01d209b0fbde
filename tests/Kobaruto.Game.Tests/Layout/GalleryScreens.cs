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
    public static bool NewPlayer(string script) => HasLine(script, "# new-player");

    /// <summary>A script with a "# save-fails" line plays with folders where the game's save file and its backup go.</summary>
    public static bool SaveFails(string script) => HasLine(script, "# save-fails");

    /// <summary>The names the game's save file and its backup take in the data folder.</summary>
    public static readonly string[] SaveFileNames = ["SaveFile.sav", "SaveFile.sav.bak"];

    /// <summary>
    /// The save-maker arguments of a "# save: ARGS" line (without --data-dir), or null: the run's data
    /// folder starts with a save made at that point of the game.
    /// </summary>
    public static string[]? SaveArgs(string script)
    {
        const string prefix = "# save:";
        var line = script.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return line?[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool HasLine(string script, string line) => script.Split('\n').Any(l => l.Trim() == line);

    public static string Scene(string script)
    {
        const string prefix = "# scene:";
        var first = script.Split('\n')[0].Trim();
        if (!first.StartsWith(prefix, StringComparison.Ordinal)) throw new InvalidOperationException($"a gallery script starts with '{prefix} NAME', not '{first}'");
        return first[prefix.Length..].Trim();
    }
}
