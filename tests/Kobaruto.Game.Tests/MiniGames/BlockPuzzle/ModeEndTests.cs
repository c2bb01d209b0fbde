/*
 * Checks how a game ends in the different modes: time running out, a bomb reaching zero, or no
 * room for the remaining pieces. The tests set up a board through PuzzleFixture, move the game on
 * with TryPlace or Tick, and read the reason from Loss or from the placement result. Once a loss
 * is set, further moves are refused.
 */
using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class ModeEndTests
{
    /// <summary>
    /// Keeps the shipped shapes and timer but replaces the bomb rules, so a test can count moves
    /// without depending on shipped numbers.
    /// </summary>
    private static BlockPuzzleSettings WithBombs(int every, int moves) => new()
    {
        Shapes = Shipped.Shapes,
        Timed = Shipped.Timed,
        Blast = new BlastRules { SpawnEveryMoves = every, BombMoves = moves, RescueMoves = 4 },
    };

    [Fact]
    public void The_countdown_runs_out_as_time_over_and_line_clears_refill_it()
    {
        var game = NewGame(GameMode.Timed, Rows("XXXXXXXXX."), "Mono", "Mono", "Mono");
        Assert.Equal(Shipped.Timed.StartSeconds, game.TimeLeft);

        Assert.False(game.Tick(Shipped.Timed.StartSeconds - 1f));
        // One second is left here. Completing row 0 adds SecondsPerLine, the next tick takes just
        // that amount away, and the tick of 1.5 then passes zero.
        game.TryPlace(0, 0, 9);
        Assert.Equal(1f + Shipped.Timed.SecondsPerLine, game.TimeLeft, 3);

        Assert.False(game.Tick(Shipped.Timed.SecondsPerLine));
        Assert.True(game.Tick(1.5f));
        Assert.Equal(GameOverReason.TIME_OVER, game.Loss);
        Assert.False(game.TryPlace(1, 5, 5).Placed);
        Assert.False(game.Tick(1f)); // reported once
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Blast)]
    public void Only_the_timed_mode_counts_down(GameMode mode)
    {
        var game = NewGame(mode, Rows(), "Mono", "Mono", "Mono");
        Assert.False(game.Tick(1000f));
        Assert.Null(game.Loss);
    }

    [Fact]
    public void A_bomb_left_to_count_down_to_zero_blasts()
    {
        var game = NewGame(WithBombs(1, 2), MonoCatalog, GameMode.Blast, Rows(), "Mono", "Mono", "Mono");

        Assert.Null(game.TryPlace(0, 0, 0).Loss); // bomb on (0, 0) with 2 moves
        Assert.Equal(2, game.Bombs[0]);
        // The bomb does not count down on the move that placed it. It goes from 2 to 1 here and to
        // 0 on the third move.
        Assert.Null(game.TryPlace(1, 2, 2).Loss);
        var third = game.TryPlace(2, 4, 4);

        Assert.Equal(GameOverReason.BOMB_BLAST, third.Loss);
        Assert.True(BoardBits.Has(game.BlastedCells, 0));
    }

    [Fact]
    public void Clearing_a_line_defuses_the_bombs_on_it()
    {
        var game = NewGame(WithBombs(1, 20), MonoCatalog, GameMode.Blast, Rows(), "Mono", "Mono", "Mono");
        PlacementResult last = default;
        // The tray refills after three pieces, so c % 3 finds a piece in turn. The first nine
        // moves leave bombs in the row and the tenth completes it; 20 moves per bomb is enough
        // that none goes off earlier.
        for (var c = 0; c < BoardBits.Size; c++) last = game.TryPlace(c % 3, 0, c);

        Assert.Equal(9, last.DefusedBombs);
        Assert.All(game.Bombs, b => Assert.Equal(0, b));
        Assert.Null(game.Loss);
    }

    [Fact]
    public void A_move_that_leaves_no_room_for_the_tray_is_a_full_grid()
    {
        // The Mono still fits, so the game starts without a loss. Once it is placed, the other two
        // pieces need empty neighbouring cells, which a checkerboard lacks.
        var game = NewGame(GameMode.Classic, Checkerboard, "Mono", "Line2H", "Square2");
        Assert.Null(game.Loss);

        var result = game.TryPlace(0, 0, 1);

        Assert.Equal((true, 0), (result.Placed, result.Lines));
        Assert.Equal(GameOverReason.GRID_FILLED, result.Loss);
    }
}
