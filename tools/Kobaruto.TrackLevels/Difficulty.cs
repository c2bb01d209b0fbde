using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>How hard a level is made: rising through each pack, and from pack to pack.</summary>
public sealed record Difficulty(int Columns, int Rows, int ScrambleMoves, int FreeCells, int FixedTiles, int SolidTiles, float RotatableShare)
{
    private static readonly (int Columns, int Rows)[] Sizes = [(4, 4), (4, 5), (5, 5), (5, 5), (5, 6), (5, 6), (6, 6), (6, 6)];

    public static Difficulty For(string mode, int pack, int level)
    {
        bool rotation = mode == LevelNames.ROTATION_MODE;
        int packs = rotation ? LevelNames.RotationMode_maxPacks : LevelNames.StandartMode_maxPacks;
        int levels = rotation ? LevelNames.RotationMode_maxLevels : LevelNames.StandartMode_maxLevels;
        float inPack = (level - 1) / (float)(levels - 1);
        float overall = (pack - 1 + inPack) / packs;
        // Boards grow by a row or a column every half pack.
        var (columns, rows) = Sizes[Math.Min(Sizes.Length - 1, (pack - 1) * 2 + (inPack < 0.5f ? 0 : 1))];
        int scramble = rotation ? 3 + (int)MathF.Round(overall * 9f) : 3 + (int)MathF.Round(overall * 13f);
        int free = overall < 0.4f ? 2 : 1;
        int fixedTiles = (int)(overall * 4f);
        int solid = (int)(overall * 5f);
        return new Difficulty(columns, rows, scramble, free, fixedTiles, solid, rotation ? 0.4f + 0.6f * overall : 0f);
    }
}
