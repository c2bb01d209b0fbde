using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The piece colours by number and the board's own tones.</summary>
public static class KitColors
{
    /// <summary>By colour number from 1; deeper than the screen's pastels so every piece stands clear of an empty cell.</summary>
    public static readonly Color[] Pieces =
    [
        Palette.Cream, new(0.94f, 0.42f, 0.52f), new(0.30f, 0.58f, 0.93f), new(0.22f, 0.70f, 0.50f),
        new(0.93f, 0.58f, 0.08f), new(0.55f, 0.38f, 0.86f), new(0.97f, 0.50f, 0.27f),
    ];

    public static readonly Color EmptyCell = new(0.86f, 0.88f, 0.96f);
    // a pale glow, unlike any piece colour, so a lit cell never reads as a filled one
    public static readonly Color Target = new(1f, 0.95f, 0.50f, 0.95f);
    public static readonly Color TargetFaint = new(1f, 0.95f, 0.50f, 0.40f);
    public static readonly Color Ghost = new(0.24f, 0.26f, 0.42f, 0.28f);
    public static readonly Color Flash = new(1f, 0.97f, 0.78f);
    public static readonly Color Bomb = new(0.20f, 0.20f, 0.27f);
    public static readonly Color BombBlast = new(0.88f, 0.25f, 0.25f);
    public static readonly Color BombFuse = new(0.45f, 0.32f, 0.22f);
    public static readonly Color BombSpark = new(1f, 0.72f, 0.15f);

    public static Color Piece(int number) => Pieces[Math.Clamp(number, 0, Pieces.Length - 1)];
}
