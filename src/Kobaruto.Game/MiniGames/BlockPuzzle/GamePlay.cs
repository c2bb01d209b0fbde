using Kobaruto.Engine.Core;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>
/// The board's answer to completed lines. The rules have already emptied them and counted them;
/// this shows it, with the line-break sound and a vibration for the rows and another for the columns.
/// </summary>
public sealed class GamePlay : Behaviour
{
    public BoardView? board;
    public AudioController? audioController;

    /// <summary>Called only with at least one completed row.</summary>
    public void ClearRows(int rows) => Break(BoardBits.LinesMask(rows, 0));

    /// <summary>Called only with at least one completed column.</summary>
    public void ClearColumns(int columns) => Break(BoardBits.LinesMask(0, columns));

    /// <summary>Shows the cells a rescue emptied.</summary>
    public void ClearArea(UInt128 cells) => board?.Flash(cells);

    private void Break(UInt128 cells)
    {
        board?.Flash(cells);
        audioController?.PlayLineBreakSound();
        VibrationController.BlockPuzzle_LostBlock();
    }
}
