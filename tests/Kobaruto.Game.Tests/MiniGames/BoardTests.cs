/*
 * Exercises the 2048 board by itself, with no game loop around it. Each test lays out tiles with
 * Place, makes one call such as Slide or CreateNewTile, and reads the result back through ValueAt
 * or the returned tile. Row and RowOf turn a row into an array and back, so slides can be listed
 * as plain data. Spawning takes its random source as an argument, and the fixed seeds make those
 * tests repeat exactly.
 */
using G2048;
using Kobaruto.Engine.Randomness;

namespace Kobaruto.Game.Tests.MiniGames;

/// <summary>Sliding and merging on a 4 x 4 board, written as rows from the first column (0 = empty).</summary>
public sealed class BoardTests
{
    private static Board Row(params int[] values)
    {
        var board = new Board(4);
        // A zero places no tile, so the cell stays empty and is not counted among the live tiles.
        for (int c = 0; c < values.Length; c++)
            if (values[c] != 0) board.Place(c, 0, values[c]);
        return board;
    }

    private static int[] RowOf(Board board) => [board.ValueAt(0, 0), board.ValueAt(1, 0), board.ValueAt(2, 0), board.ValueAt(3, 0)];

    /// <summary>
    /// The last number is how many tiles changed cell, a merged one included. For 2 2 2 2 to the
    /// left, the second joins the first, and the third and fourth both land in column 1, which
    /// makes 3.
    /// </summary>
    public static TheoryData<int[], MoveDir, int[], int> Slides => new()
    {
        { [2, 2, 4, 0], MoveDir.LEFT, [4, 4, 0, 0], 2 },
        { [2, 2, 2, 2], MoveDir.LEFT, [4, 4, 0, 0], 3 },
        { [0, 0, 0, 2], MoveDir.LEFT, [2, 0, 0, 0], 1 },
        { [2, 0, 2, 0], MoveDir.LEFT, [4, 0, 0, 0], 1 },
        { [4, 2, 2, 0], MoveDir.LEFT, [4, 4, 0, 0], 1 },
        { [2, 4, 8, 16], MoveDir.LEFT, [2, 4, 8, 16], 0 },
        { [4, 2, 2, 0], MoveDir.RIGHT, [0, 0, 4, 4], 3 },
        { [2, 2, 2, 2], MoveDir.RIGHT, [0, 0, 4, 4], 3 },
        { [4, 4, 8, 0], MoveDir.RIGHT, [0, 0, 8, 8], 3 },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_row_slides_and_merges_each_tile_at_most_once(int[] start, MoveDir dir, int[] expected, int moved)
    {
        var board = Row(start);
        Assert.Equal(moved, board.Slide(dir));
        Assert.Equal(expected, RowOf(board));
        // The grid, the tiles' own cells and the live tiles agree.
        int live = 0;
        // A merge has to drop one tile from spawnedTiles and leave the survivor's id in the grid.
        // A tile forgotten in either place breaks the id match here or the count below.
        foreach (var tile in board.spawnedTiles.Values)
        {
            Assert.Equal(tile.tileID, board.tilePositions[tile.currentCol, tile.currentRow]);
            live++;
        }
        Assert.Equal(Array.FindAll(expected, v => v != 0).Length, live);
    }

    [Theory]
    [InlineData(MoveDir.DOWN, 0)]
    [InlineData(MoveDir.UP, 3)]
    public void Columns_slide_toward_row_zero_for_down_and_the_last_row_for_up(MoveDir dir, int targetRow)
    {
        var board = new Board(4);
        board.Place(1, 1, 2);
        board.Place(1, 2, 2);
        board.Place(1, 3, 8);
        board.Slide(dir);
        // Down stacks from row 0, giving 4 then 8. Up stacks from row 3, so the 8 already there
        // stays and the merged 4 ends in row 2.
        Assert.Equal(dir == MoveDir.DOWN ? 4 : 8, board.ValueAt(1, targetRow));
        Assert.Equal(dir == MoveDir.DOWN ? 8 : 4, board.ValueAt(1, targetRow == 0 ? 1 : 2));
    }

    [Fact]
    public void Stuck_only_when_full_and_no_neighbours_match()
    {
        var board = new Board(2);
        board.Place(0, 0, 2);
        board.Place(1, 0, 4);
        board.Place(0, 1, 4);
        // The two 4s lie diagonally and do not match, so only the empty cell (1, 1) keeps this
        // board alive.
        Assert.False(board.IsStuck);
        board.Place(1, 1, 4);
        Assert.False(board.IsStuck); // two 4s touch
        var stuck = new Board(2);
        stuck.Place(0, 0, 2);
        stuck.Place(1, 0, 4);
        stuck.Place(0, 1, 4);
        stuck.Place(1, 1, 2);
        Assert.True(stuck.IsStuck);
    }

    [Fact]
    public void The_only_empty_cell_gets_the_new_tile_and_a_full_board_gets_none()
    {
        var board = new Board(2);
        board.Place(0, 0, 2);
        board.Place(1, 0, 2);
        board.Place(0, 1, 2);
        var random = new RandomSource(7);
        var tile = board.CreateNewTile(random);
        Assert.NotNull(tile);
        Assert.Equal((1, 1), (tile.currentCol, tile.currentRow));
        Assert.Null(board.CreateNewTile(random));
    }

    [Fact]
    public void New_tiles_spread_over_the_empty_cells_and_are_mostly_twos()
    {
        var random = new RandomSource(12345);
        int first = 0, twos = 0, fours = 0, eights = 0;
        const int draws = 20000;
        for (int i = 0; i < draws; i++)
        {
            var board = new Board(2);
            board.Place(0, 0, 2);
            board.Place(1, 1, 2);
            var tile = board.CreateNewTile(random)!;
            // The 2s sit on one diagonal, so a new tile can land only on (1, 0) or (0, 1).
            if (tile.currentCol == 1 && tile.currentRow == 0) first++;
            else Assert.Equal((0, 1), (tile.currentCol, tile.currentRow));
            switch (tile.tileAmount)
            {
                case 2: twos++; break;
                case 4: fours++; break;
                case 8: eights++; break;
                default: Assert.Fail($"Unexpected value {tile.tileAmount}"); break;
            }
        }
        // An even split of 20000 draws is 10000 and the range allows 9400 to 10600. Fours and
        // eights may each come 100 to 300 times, around one in a hundred.
        Assert.InRange(first, draws * 0.47, draws * 0.53);
        Assert.InRange(fours, draws * 0.005, draws * 0.015);
        Assert.InRange(eights, draws * 0.005, draws * 0.015);
        Assert.Equal(draws, twos + fours + eights);
    }
}
