/*
 * Checks how the puzzle decides whether a piece still fits on the board. Hand-made boards go
 * through a whole game, where a tray without a fitting piece must end it with GRID_FILLED. Random
 * boards then compare the bit-mask test of a shape with SlowFits, a plain search that shares none
 * of the mask logic.
 */
using Kobaruto.Engine.Randomness;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class FitDetectionTests
{
    /// <summary>
    /// The 3 x 3 hole appears twice with different trays: Square3 fills it exactly, while lines of
    /// four or five cells are too long. Together the two rows pin both sides of the limit.
    /// </summary>
    public static TheoryData<string, string[], string[], bool> Boards => new()
    {
        { "checkerboard takes a single cell", Checkerboard, ["Line2H", "Line2V", "Mono"], true },
        { "checkerboard takes no pair", Checkerboard, ["Line2H", "Line2V", "Square2"], false },
        { "a hole only in the bottom right corner", Rows("XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXX...", "XXXXXXX...", "XXXXXXX..."), ["Line4H", "Line4V", "Square3"], true },
        { "a 3 x 3 hole is too small for a line of four", Rows("XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXXXXX", "XXXXXXX...", "XXXXXXX...", "XXXXXXX..."), ["Line4H", "Line4V", "Line5H"], false },
        { "empty board", Rows(), ["Square3", "Line5H", "Line5V"], true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_tray_with_no_piece_that_fits_is_a_full_grid(string name, string[] board, string[] tray, bool fits)
    {
        var game = NewGame(GameMode.Classic, board, tray);

        Assert.Equal(fits, game.AnyTrayPieceFits());
        Assert.Equal(fits ? null : (GameOverReason?)GameOverReason.GRID_FILLED, game.Loss);
        // The placement is tried only when nothing fits, and it must then be refused.
        Assert.True(fits || !game.TryPlace(0, 0, 0).Placed, name);
    }

    [Fact]
    public void The_masks_agree_with_a_cell_by_cell_search_on_random_boards()
    {
        var random = new RandomSource(11);
        for (var n = 0; n < 2000; n++)
        {
            // Density runs from 0.35 up to 0.95, so both roomy and nearly full boards occur. The
            // fixed seed repeats the same boards in each run.
            var board = RandomBoard(random, 0.35 + 0.6 * random.NextDouble());
            var shape = Catalog.All[random.Range(0, Catalog.All.Count)];
            Assert.Equal(SlowFits(shape, board), shape.FitsAnywhere(board));
        }
    }

    private static UInt128 RandomBoard(RandomSource random, double density)
    {
        var board = UInt128.Zero;
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (random.NextDouble() < density) board |= BoardBits.Bit(i);
        }
        return board;
    }

    private static bool SlowFits(ShapeDefinition shape, UInt128 board)
    {
        for (var r = 0; r < BoardBits.Size; r++)
        {
            for (var c = 0; c < BoardBits.Size; c++)
            {
                var ok = true;
                for (var k = 0; k < shape.CellCount && ok; k++)
                {
                    var rr = r + shape.CellRows[k];
                    var cc = c + shape.CellColumns[k];
                    // The bounds come before the bit lookup because a column of 10 would otherwise
                    // turn into column 0 of the next row.
                    ok = rr < BoardBits.Size && cc < BoardBits.Size && !BoardBits.Has(board, rr * BoardBits.Size + cc);
                }
                if (ok) return true;
            }
        }
        return false;
    }
}
