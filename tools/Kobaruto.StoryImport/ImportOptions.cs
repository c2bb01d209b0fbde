/*
 * Turns the command line into the settings the import runs on. Parse reads the arguments from left
 * to right, then settles the content folder, searching for the repository only when no option
 * named one. It returns either options or a problem text, never both, so the caller can test the
 * options for null. The input and output paths are derived from the content folder, so they mean
 * something only once Parse has set it.
 */
namespace Kobaruto.StoryImport;

/// <summary>The command line: where the content is, and what to do with the table built from it.</summary>
internal sealed class ImportOptions
{
    public const string Usage = """
        Builds content/masterdata/StoryMasterData.json from the localisation sheet.
        usage: Kobaruto.StoryImport [--content DIR] [--check] [--casting FILE]
          --content DIR   the content folder (default: the repository's content/)
          --check         compare the shipped table with the sheet instead of writing it; fail on any difference
          --casting FILE  also check the stories against a casting file (missing stories, action line counts)
        """;

    public string ContentFolder { get; private set; } = string.Empty;

    public bool Check { get; private set; }

    public string? CastingFile { get; private set; }

    public string OutputFile => Path.Combine(ContentFolder, "masterdata", "StoryMasterData.json");

    public string LocalizationFolder => Path.Combine(ContentFolder, "localization");

    /// <summary>The options, or null with a message for a command line that cannot be used.</summary>
    public static (ImportOptions? options, string? problem) Parse(string[] args)
    {
        var options = new ImportOptions();
        string? content = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    options.Check = true;
                    break;
                // The guard needs a following argument, so a trailing --content falls through to
                // the default case and is reported as incomplete. If the option is repeated, the
                // last value wins.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--casting" when i + 1 < args.Length:
                    options.CastingFile = Path.GetFullPath(args[++i]);
                    break;
                default:
                    return (null, $"unknown or incomplete option '{args[i]}'");
            }
        }
        content ??= FindRepositoryContent();
        if (content is null) return (null, "no content folder given and no repository (Kobaruto.slnx) found above the current folder");
        options.ContentFolder = Path.GetFullPath(content);
        return (options, null);
    }

    /// <summary>
    /// Searches upward from the current folder, so the tool can be started in any subfolder of the
    /// repository; null when no folder up to the root holds Kobaruto.slnx.
    /// </summary>
    private static string? FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
