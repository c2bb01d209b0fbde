/*
 * Checks the single rescue a lost game may use, once for each kind of loss: a full grid, time over
 * and a bomb blast. The tests bring about the loss, call Rescue, and then check that Loss is gone
 * and that play can go on. Rescue answers false when nothing is lost or when it was already used.
 */
using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class RescueTests
{
    /// <summary>
    /// Only column 9 is empty, so 90 cells are filled, no line is complete and no piece two cells
    /// wide fits.
    /// </summary>
    private static readonly string[] Full = Rows("XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.", "XXXXXXXXX.");

    [Fact]
    public void A_full_grid_rescue_clears_the_fullest_square_and_leaves_a_move()
    {
        var game = NewGame(GameMode.Classic, Full, "Square2", "Square2", "Square3");
        Assert.Equal(GameOverReason.GRID_FILLED, game.Loss);

        Assert.True(game.Rescue());

        Assert.Null(game.Loss);
        Assert.True(game.RescueUsed);
        // The rescue empties a square of three by three cells, all of them filled here, so 81 of
        // the 90 stay.
        Assert.Equal(90 - 9, BoardBits.Count(game.Board));
        Assert.True(game.AnyTrayPieceFits());
        Assert.All(game.Tray, Assert.NotNull);
    }

    [Fact]
    public void Only_one_rescue_per_game()
    {
        var game = NewGame(GameMode.Timed, Rows(), "Mono", "Mono", "Mono");
        Assert.False(game.Rescue()); // nothing lost yet
        game.Tick(Shipped.Timed.StartSeconds);

        Assert.True(game.Rescue());
        Assert.Equal(Shipped.Timed.RescueSeconds, game.TimeLeft, 3);
        // Loses a second time, so the refusals below come from the used rescue and not from a game
        // still in play.
        game.Tick(Shipped.Timed.RescueSeconds);

        Assert.Equal(GameOverReason.TIME_OVER, game.Loss);
        Assert.False(game.CanRescue);
        Assert.False(game.Rescue());
        Assert.Equal(GameOverReason.TIME_OVER, game.Loss);
    }

    [Fact]
    public void A_blast_rescue_defuses_the_bomb_that_went_off_and_gives_the_others_more_moves()
    {
        var settings = new BlockPuzzleSettings { Shapes = Shipped.Shapes, Blast = new BlastRules { SpawnEveryMoves = 1, BombMoves = 2, RescueMoves = 4 } };
        var game = NewGame(settings, MonoCatalog, GameMode.Blast, Rows(), "Mono", "Mono", "Mono");
        game.TryPlace(0, 0, 0);
        game.TryPlace(1, 2, 2);
        game.TryPlace(2, 4, 4); // the first bomb goes off; the second has one move left
        Assert.Equal(GameOverReason.BOMB_BLAST, game.Loss);

        Assert.True(game.Rescue());

        Assert.Equal(0, game.Bombs[0]);
        Assert.Equal(UInt128.Zero, game.BlastedCells);
        // Index 22 is row 2, column 2. That bomb had one move left, and the rescue adds the four
        // from RescueMoves.
        Assert.Equal(1 + 4, game.Bombs[22]);
        Assert.All(game.Tray, Assert.NotNull); // the placement that blasted used the last piece
        Assert.True(game.TryPlace(0, 6, 6).Placed);
    }
}
