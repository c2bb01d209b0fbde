using Kobaruto.Engine.Localization;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's text tags and the localisation terms that hold their texts.</summary>
public static class KitTexts
{
    public const string GridFull = "txtGameOver_gridfull";
    public const string TimeOver = "txtGameOver_timeover";
    public const string BombExplode = "txtGameOver_bombexplode";

    private static readonly Dictionary<string, string> Terms = new(StringComparer.Ordinal)
    {
        [GridFull] = "Label/BlockPuzzleRescue/GridFilled",
        [TimeOver] = "Label/BlockPuzzleRescue/TimeOver",
        [BombExplode] = "Label/BlockPuzzleRescue/BombBlast",
    };

    public static string LossTag(GameOverReason reason) => reason switch
    {
        GameOverReason.TIME_OVER => TimeOver,
        GameOverReason.BOMB_BLAST => BombExplode,
        _ => GridFull,
    };

    /// <summary>The text of a tag in the current language; an unknown tag shows as itself.</summary>
    public static string Get(string tag) => Terms.TryGetValue(tag, out var term) ? Localizer.GetText(term, applyParameters: false) : tag;
}
