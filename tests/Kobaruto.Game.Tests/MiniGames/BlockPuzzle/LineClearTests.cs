/*
 * Checks the rules of placing a piece directly on PuzzleGame, without any screen: which lines
 * clear, which moves are refused, when the tray refills, how the guided lessons advance and which
 * shapes are dealt. Boards are drawn as text and turned into games by PuzzleFixture. TryPlace then
 * does the work, and the tests compare its result with the board, colours, tray and bombs left in
 * the game. The guided tests depend on the shipped lessons, so a change to that content can make
 * them fail.
 */
using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class LineClearTests
{
    /// <summary>
    /// Bit n of the two masks stands for row or column n. In the fourth case Line3V fills (0, 9) to
    /// (2, 9), which completes rows 0 to 2 (0b111) and column 9 (bit 9). Of the 38 filled cells 37
    /// go, the shared ones counted once, and only (5, 1) stays. In the last case 6 + 3 = 9 cells
    /// stay, as column 9 of the row is still empty.
    /// </summary>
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
        // The fixture starts games with a line total of 0, so after one placement the total equals
        // that placement's lines.
        Assert.Equal(result.Lines, game.LinesTotal);
        // The colour array must follow the board mask: a cleared cell goes back to colour 0 and a
        // filled one has a colour.
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            Assert.Equal(BoardBits.Has(game.Board, i), game.Colors[i] != 0);
        }
    }

    /// <summary>
    /// Line3H covers three columns: from column 8 it would need column 10, while the last is 9, and
    /// from column 1 it would cover the filled cell in column 2.
    /// </summary>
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
        // The other two slots start empty, so this single placement uses up the tray and triggers
        // the deal.
        var game = NewGame(GameMode.Classic, Rows(), "Mono", null, null);

        var result = game.TryPlace(0, 5, 5);

        Assert.True(result.NewTray);
        Assert.All(game.Tray, Assert.NotNull);
    }

    [Fact]
    public void The_guided_game_teaches_one_move_per_lesson_then_deals_like_the_classic_mode()
    {
        var game = NewGame(GameMode.Tutorial);
        var lessons = Shipped.TutorialSteps;
        Assert.True(lessons.Length >= 4);
        for (var i = 0; i < lessons.Length; i++)
        {
            var lesson = lessons[i];
            Assert.Same(lesson, game.GuideStep);
            // Lessons may write an unused slot as null or as an empty string; both must show up as
            // an empty slot in the game.
            Assert.Equal(lesson.Tray.Select(id => string.IsNullOrEmpty(id) ? null : id), game.Tray.Select(s => s?.Id));
            if (lesson.Bomb is { } bomb) Assert.Equal(bomb.Moves, game.Bombs[bomb.Row * BoardBits.Size + bomb.Column]);
            if (lesson.Target is { } target)
            {
                // anywhere else the piece would fit, it is sent back
                var shape = game.Tray[target.Slot]!;
                // The search throws if the target is the only place the piece fits, so a lesson
                // with a target needs at least one other fitting spot. The wrong move comes first
                // because the right one uses up the piece.
                var elsewhere = Enumerable.Range(0, BoardBits.CellCount).Select(c => (r: c / BoardBits.Size, c: c % BoardBits.Size))
                    .First(p => (p.r, p.c) != (target.Row, target.Column) && shape.FitsAt(game.Board, p.r, p.c));
                Assert.False(game.TryPlace(target.Slot, elsewhere.r, elsewhere.c).Placed);
                var result = game.TryPlace(target.Slot, target.Row, target.Column);
                Assert.True(result.Placed, $"lesson {i}");
                Assert.Null(result.Loss);
            }
            else
            {
                // the player's choice: every piece anywhere it fits, until the tray refills
                for (var slot = 0; slot < PuzzleGame.TraySize; slot++)
                {
                    // A lesson without a target must fill all three slots. The board is read again
                    // for each piece, since the one before may have taken the first fitting spot.
                    var shape = game.Tray[slot]!;
                    var spot = Enumerable.Range(0, BoardBits.CellCount).First(c => shape.FitsAt(game.Board, c / BoardBits.Size, c % BoardBits.Size));
                    Assert.True(game.TryPlace(slot, spot / BoardBits.Size, spot % BoardBits.Size).Placed);
                }
            }
        }
        Assert.Null(game.GuideStep);
        Assert.True(game.GuideFinished);
        Assert.All(game.Tray, Assert.NotNull);
        // No bomb from the lessons may be carried over into free play.
        Assert.Equal(0, game.Bombs.Sum());
        Assert.Null(game.Loss);
    }

    [Fact]
    public void The_lessons_clear_a_line_and_defuse_their_bomb()
    {
        var game = NewGame(GameMode.Tutorial);
        var lines = new List<int>();
        var defused = 0;
        // Follows the targets until a lesson has none or the guide ends. The expected list means
        // exactly three such lessons come first: the first clears nothing, the next two clear one
        // line each, and one bomb is defused along the way.
        while (game.GuideStep?.Target is { } target)
        {
            var result = game.TryPlace(target.Slot, target.Row, target.Column);
            lines.Add(result.Lines);
            defused += result.DefusedBombs;
        }
        Assert.Equal([0, 1, 1], lines);
        Assert.Equal(1, defused);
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
            // Sweeps the draw value evenly from 0 to 0.9975 in steps of 0.0025 instead of using
            // random numbers, so the result is the same on each run. The second argument lets
            // advanced shapes in.
            seen |= Catalog.Draw(i / 400.0, mode == GameMode.Advance).Advanced;
        }
        Assert.Equal(expected, seen);
        // Also checks the tray the game dealt itself. In the advance mode this passes for any
        // piece, since an advanced shape is allowed there but not required.
        Assert.All(game.Tray, s => Assert.True(mode == GameMode.Advance || !s!.Advanced));
    }
}
