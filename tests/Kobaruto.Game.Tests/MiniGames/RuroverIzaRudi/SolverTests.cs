using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

public sealed class SolverTests
{
    [Theory]
    [InlineData("S0 -0 G0 / . . .", Verdict.AlreadySolved, 0)]
    // The straight slides up into the gap.
    [InlineData("S0f . G0f / . -0 .", Verdict.Solvable, 1)]
    // Right, then up.
    [InlineData("S0f . G0f / -0 . .", Verdict.Solvable, 2)]
    // A standing straight turns a quarter into place.
    [InlineData("S0f -1r G0f / . . .", Verdict.Solvable, 1)]
    // Three quarter turns bring the corner's ends to the bottom and the right.
    [InlineData("S1f . . / C1rf -0f G0f / . . .", Verdict.Solvable, 3)]
    // A standing straight that cannot turn never joins left to right.
    [InlineData("S0f . G0f / -1 . .", Verdict.Unsolvable, 0)]
    // A fixed block sits where the track must run.
    [InlineData("S0f #f G0f / -0 . .", Verdict.Unsolvable, 0)]
    // The start faces off the board.
    [InlineData("S2f . G0f / -0 . .", Verdict.Unsolvable, 0)]
    // A whole track that ends at a start, not at a goal, does not count.
    [InlineData("S0f -0 S2f / . . G0f", Verdict.Unsolvable, 0)]
    public void Solver_verdicts_on_hand_made_boards(string board, Verdict verdict, int moves)
    {
        var result = Solver.Solve(Boards.Parse(board));
        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(moves, result.Moves.Count);
    }

    [Fact]
    public void The_solution_found_really_completes_the_track()
    {
        var level = Boards.Parse("S1f . . . / C0 . -0 G0f / -1 C3 . . / . -0 . .");
        var board = SolverBoard.From(level);
        var result = Solver.Solve(board);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var cells = (byte[])board.Cells.Clone();
        var offered = new List<Move>();
        foreach (var move in result.Moves)
        {
            Assert.False(board.IsSolved(cells));
            board.Moves(cells, offered);
            Assert.Contains(move, offered);
            board.Apply(cells, move);
        }
        Assert.True(board.IsSolved(cells));
    }

    [Fact]
    public void A_board_too_large_to_search_is_given_up_rather_than_searched_forever()
    {
        var result = Solver.Solve(Boards.Parse("S2f . . . / -0 -1 C0 C1 / C2 C3 -0 -1 / . G0f . ."), boardLimit: 100);
        Assert.Equal(Verdict.GaveUp, result.Verdict);
    }
}
