/*
 * Checks the points of one move: with 10 per line and 5 extra, three lines and five blocks give 5
 * + 20 * 3 = 65.
 */
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class ScoreFormulaTests
{
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(1, 3, 3 + 10)]
    [InlineData(2, 4, 4 + (10 + 5) * 2)]
    [InlineData(3, 5, 5 + (10 + 5 * 2) * 3)]
    public void Cells_count_once_and_each_further_line_of_the_same_move_is_worth_more(int lines, int blocks, int expected)
        => Assert.Equal(expected, ScoreFormula.Gain(1, 10, 5, lines, blocks));
}
