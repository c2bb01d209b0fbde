/*
 * Builds the strings that identify levels and packs, and reads level names back. Level and Pack
 * form the base names, and the star and completion keys add a suffix to them. Since these strings
 * double as keys for stored progress, changing a format would cut existing progress off from its
 * level. Numbers are formatted with the invariant culture, so names do not vary with the device's
 * language. TryParseLevel reverses Level.
 */
using System.Globalization;

namespace RuroverIzaRudi;

/// <summary>The modes, their limits, and the names that scenes, level files and stored progress go by.</summary>
public static class LevelNames
{
    public const string STANDART_MODE = "LP";
    public const string ROTATION_MODE = "RP";
    public const int StandartMode_maxLevels = 40;
    public const int RotationMode_maxLevels = 20;
    public const int StandartMode_maxPacks = 4;
    public const int RotationMode_maxPacks = 2;

    public const string HomeScene = "RuroverIzaRudi_HomeScene";
    public const string SelectPackScene = "RuroverIzaRudi_SelectPackScene";
    public const string SelectLevelScene = "RuroverIzaRudi_SelectLevel";

    public const string HintsKey = "Hints";
    public const string SoundKey = "SoundSettings";
    public const int DefaultHints = 10;

    /// <summary>Every level of both modes, standard first.</summary>
    public static IEnumerable<(string Mode, int Pack, int Level)> All()
    {
        // Packs and levels count from 1. The limits give 4 x 40 standard levels and 2 x 20
        // rotation levels, 200 in all.
        foreach (var (mode, packs, levels) in Modes())
            for (int pack = 1; pack <= packs; pack++)
                for (int level = 1; level <= levels; level++)
                    yield return (mode, pack, level);
    }

    public static IEnumerable<(string Mode, int Packs, int Levels)> Modes()
    {
        yield return (STANDART_MODE, StandartMode_maxPacks, StandartMode_maxLevels);
        yield return (ROTATION_MODE, RotationMode_maxPacks, RotationMode_maxLevels);
    }

    /// <summary>The level's scene name, also its unlock key: LP1_level-1.</summary>
    public static string Level(string mode, int pack, int level) => string.Create(CultureInfo.InvariantCulture, $"{mode}{pack}_level-{level}");

    /// <summary>
    /// For example LP1_level-1stars, which TryParseLevel rejects because "1stars" is not a number.
    /// </summary>
    public static string LevelStars(string mode, int pack, int level) => Level(mode, pack, level) + "stars";

    /// <summary>
    /// For example LP_level_pack_1. It has no "_level-" in it, so it cannot be read back as a level
    /// scene.
    /// </summary>
    public static string Pack(string mode, int pack) => string.Create(CultureInfo.InvariantCulture, $"{mode}_level_pack_{pack}");

    public static string PackStars(string mode, int pack) => Pack(mode, pack) + "stars";

    public static string PackCompleted(string mode, int pack) => Pack(mode, pack) + "completed";

    /// <summary>The level file under the content folder: minigames/RuroverIzaRudi/LP1/level-1.json.</summary>
    public static string FilePath(string contentRoot, string mode, int pack, int level)
        => Path.Combine(contentRoot, "minigames", "RuroverIzaRudi", mode + pack.ToString(CultureInfo.InvariantCulture),
            string.Create(CultureInfo.InvariantCulture, $"level-{level}.json"));

    /// <summary>Reads a level scene name back; false for any other name.</summary>
    public static bool TryParseLevel(string sceneName, out string mode, out int pack, out int level)
    {
        mode = string.Empty;
        pack = level = 0;
        int cut = sceneName.IndexOf("_level-", StringComparison.Ordinal);
        // Two letters of mode and at least one pack digit must come before the marker, so the
        // earliest valid position is 3, as in LP1_level-1.
        if (cut < 3) return false;
        mode = sceneName[..2];
        if (mode is not (STANDART_MODE or ROTATION_MODE)) return false;
        // In LP12_level-7 the marker is at 4, so the pack is the 2 characters from index 2, and
        // the level starts 7 characters, the marker's length, after the cut. NumberStyles.None
        // refuses signs and spaces. Pack and level are not checked against the mode's limits, and
        // the out values mean something only when the result is true.
        return int.TryParse(sceneName.AsSpan(2, cut - 2), NumberStyles.None, CultureInfo.InvariantCulture, out pack)
            && int.TryParse(sceneName.AsSpan(cut + 7), NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }
}
