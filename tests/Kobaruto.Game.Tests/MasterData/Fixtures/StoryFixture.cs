using System.Runtime.CompilerServices;
using Kobaruto.Engine.Localization;

namespace Kobaruto.Game.Tests.MasterData.Fixtures;

/// <summary>The fixture story sheet beside this file (found from the source path, so nothing is copied).</summary>
internal static class StoryFixture
{
    public static string SheetFolder => Path.Combine(Here(), "stories");

    public static LocalizationSource Load() => LocalizationSource.LoadFolder(SheetFolder);

    /// <summary>The fixture sheet with another version stamp and web address.</summary>
    public static LocalizationSource Load(string version, string webUrl)
        => LocalizationSource.FromCsv(
            Directory.GetFiles(SheetFolder, "*.csv").Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), File.ReadAllText(f))),
            new SourceSettings { version = version, webUrl = webUrl });

    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
