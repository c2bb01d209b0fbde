using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The piece colours by number and the board's own tones.</summary>
public static class KitColors
{
    public static readonly Color[] Pieces =
    [
        Palette.Cream, Palette.Strawberry, Palette.SkyDeep, Palette.Mint, Palette.Butter, Palette.Lilac, Palette.Peach,
    ];

    public static readonly Color EmptyCell = new(0.86f, 0.88f, 0.96f);
    public static readonly Color Target = new(1f, 0.78f, 0.30f, 0.85f);
    public static readonly Color TargetFaint = new(1f, 0.78f, 0.30f, 0.35f);
    public static readonly Color Ghost = new(0.24f, 0.26f, 0.42f, 0.28f);
    public static readonly Color Flash = new(1f, 0.97f, 0.78f);
    public static readonly Color Bomb = new(0.30f, 0.30f, 0.36f);

    public static Color Piece(int number) => Pieces[Math.Clamp(number, 0, Pieces.Length - 1)];
}
