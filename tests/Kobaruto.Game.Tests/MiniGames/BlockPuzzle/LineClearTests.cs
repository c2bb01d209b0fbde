using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class LineClearTests
{
    public static TheoryData<string, string[], string, int, int, int, int, int> Placements => new()
    {
        // name, board, shape, row, column, full rows (bits), full columns (bits), cells left
        { "one row", Rows("XXXXXXX..."), "Line3H", 0, 7, 0b1, 0, 0 },
        { "one column", Rows("X", "X", "X", "X", "X", "X", "X", "", "", ""), "Line3V", 7, 0, 0, 0b1, 0 },
        { "row and column through the same cell", Rows(".XXXXXXXXX", "X", "X", "X", "X", "X", "X", "X", "X", "X"), "Mono", 0, 0, 0b1, 0b1, 0 },
        { "two rows and a column together", Rows("XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", ".........X", ".........X", ".X.......X", ".........X", ".........X", ".........X", ".........X"), "Line3V", 0, 9, 0b111, 0b1000000000, 1 },
        { "nothing complete", Rows("XXXXXX...."), "Line3H", 0, 6, 0, 0, 9 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_clears_every_full_row_and_column_at_once(string name, string[] board, string shape, int row, int column, int rows, int columns, int cellsLeft)
    {
        var game = NewGame(GameMode.Classic, board, shape, "Mono", "Mono");

        var result = game.TryPlace(0, row, column);

        Assert.True(result.Placed, name);
        Assert.Equal(rows, result.FullRows);
        Assert.Equal(columns, result.FullColumns);
        Assert.Equal(cellsLeft, BoardBits.Count(game.Board));
        Assert.Equal(result.Lines, game.LinesTotal);
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            Assert.Equal(BoardBits.Has(game.Board, i), game.Colors[i] != 0);
        }
    }

    [Theory]
    [InlineData(0, 8)] // runs off the right edge
    [InlineData(-1, 0)]
    [InlineData(0, 1)] // lands on a filled cell
    public void A_piece_that_does_not_fit_is_refused_and_changes_nothing(int row, int column)
    {
        var game = NewGame(GameMode.Classic, Rows("..X"), "Line3H", "Mono", "Mono");

        var result = game.TryPlace(0, row, column);

        Assert.False(result.Placed);
        Assert.Equal(BoardBits.FromRows(Rows("..X")), game.Board);
        Assert.NotNull(game.Tray[0]);
    }

    [Fact]
    public void Placing_the_last_piece_of_the_tray_deals_three_new_ones()
    {
        var game = NewGame(GameMode.Classic, Rows(), "Mono", null, null);

        var result = game.TryPlace(0, 5, 5);

        Assert.True(result.NewTray);
        Assert.All(game.Tray, Assert.NotNull);
    }

    [Fact]
    public void The_guided_game_deals_its_fixed_trays_and_its_first_piece_completes_a_line()
    {
        var game = NewGame(GameMode.Tutorial);
        Assert.Equal(Shipped.TutorialTrays[0], game.Tray.Select(s => s!.Id).ToArray());

        var result = game.TryPlace(0, 7, 7);

        Assert.Equal(1, result.Lines);
    }

    [Theory]
    [InlineData(GameMode.Classic, false)]
    [InlineData(GameMode.Advance, true)]
    public void Awkward_shapes_are_dealt_only_in_the_advance_mode(GameMode mode, bool expected)
    {
        var game = NewGame(mode, seed: 3);
        var seen = false;
        for (var i = 0; i < 400; i++)
        {
            seen |= Catalog.Draw(i / 400.0, mode == GameMode.Advance).Advanced;
        }
        Assert.Equal(expected, seen);
        Assert.All(game.Tray, s => Assert.True(mode == GameMode.Advance || !s!.Advanced));
    }
}
