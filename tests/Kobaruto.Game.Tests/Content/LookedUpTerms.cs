using System.Text.RegularExpressions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Content;

/// <summary>The term keys the game looks up: literals in the game's source, plus the keys it builds from names and numbers.</summary>
internal static partial class LookedUpTerms
{
    [GeneratedRegex("\"((?:SystemDialog|Tutorial|GuestMeta|Label|Credit)/[^\"{}\\s\\\\]+|App/Share[^\"{}\\s\\\\]*)\"")]
    private static partial Regex TermLiteral();

    /// <summary>The literal term keys in a piece of code; keys built with a format ("{0}") are left to <see cref="All"/>.</summary>
    public static List<string> KeysIn(string code)
    {
        var keys = new List<string>();
        foreach (Match match in TermLiteral().Matches(code)) keys.Add(match.Groups[1].Value);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    public static SortedSet<string> All()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.Root, "src"), "*.cs", SearchOption.AllDirectories))
            keys.UnionWith(KeysIn(File.ReadAllText(file)));

        foreach (var chara in Enum.GetValues<CharaTypes>())
        {
            if (chara is CharaTypes.Unknown) continue;
            keys.Add($"GuestMeta/Name/{chara}");
            keys.Add($"GuestMeta/Explanation/{chara}");
        }
        for (int step = 1; step <= 8; step++) keys.Add($"Tutorial/Tutorial/Mission/{step}");
        for (int step = 1; step <= 5; step++) keys.Add($"Tutorial/Tutorial/Game/{step}");
        return keys;
    }
}
