using Kobaruto.Engine.Rendering;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

/// <summary>Every colour a piece can be dealt in reads clearly against an empty cell.</summary>
public sealed class KitColorTests
{
    public static TheoryData<int> DealtColours()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= PuzzleFixture.Shipped.ColorCount; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(DealtColours))]
    public void A_piece_colour_is_clearly_darker_and_different_from_an_empty_cell(int number)
    {
        Assert.True(number < KitColors.Pieces.Length, "colour numbers past the palette would repeat its last colour");
        var piece = Lab(KitColors.Piece(number));
        var empty = Lab(KitColors.EmptyCell);
        // pale pastels (a light lavender, a butter yellow) were hard to tell from the empty board
        Assert.True(empty.L - piece.L >= 20f, $"colour {number}: lightness {piece.L:0} against {empty.L:0}");
        Assert.True(Distance(piece, empty) >= 45f, $"colour {number}: difference {Distance(piece, empty):0}");
    }

    private static float Distance((float L, float A, float B) x, (float L, float A, float B) y)
        => MathF.Sqrt((x.L - y.L) * (x.L - y.L) + (x.A - y.A) * (x.A - y.A) + (x.B - y.B) * (x.B - y.B));

    /// <summary>CIE L*a*b* of an sRGB colour (D65).</summary>
    private static (float L, float A, float B) Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        var x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
        var y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
        var z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return (116f * y - 16f, 500f * (x - y), 200f * (y - z));
    }
}
