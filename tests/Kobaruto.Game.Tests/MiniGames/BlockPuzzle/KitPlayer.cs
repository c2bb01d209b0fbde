using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

/// <summary>Plays the kit through the real pointer path: drags tray pieces to chosen cells.</summary>
internal sealed class KitPlayer(GameHost host, UIController ui)
{
    public GamePlayUI GamePlay => ui.gamePlay!;

    public PuzzleGame Game => GamePlay.Game!;

    /// <summary>Drags the piece of a slot so that its top-left cell lands on (row, column); true when it was placed.</summary>
    public bool Place(int slot, int row, int column)
    {
        var moves = Game.MovesMade;
        var piece = GamePlay.GetComponentsInChildren<BlockShape>().First(p => p.slot == slot);
        var from = RectTransformUtility.ScreenRect(piece.rectTransform).center;
        var shape = Game.Tray[slot]!;
        var to = BoardToScreen(BoardView.CellCentre(row, column) - BlockShape.Lift - BlockShape.TopLeftOffset(shape));
        host.Drag(from.X, from.Y, to.X - from.X, to.Y - from.Y, steps: 6);
        return Game.MovesMade == moves + 1;
    }

    /// <summary>A board-local point (origin in the middle, Y up) in window pixels (Y down).</summary>
    public Vector2 BoardToScreen(Vector2 local)
    {
        var board = GamePlay.board!.rectTransform;
        var rect = RectTransformUtility.ScreenRect(board);
        var scale = rect.width / board.rect.width;
        return rect.center + new Vector2(local.X, -local.Y) * scale;
    }

    /// <summary>The move that completes the most lines, then touches the most filled cells; null when nothing fits.</summary>
    public (int Slot, int Row, int Column)? BestMove()
    {
        (int, int, int)? best = null;
        var bestValue = int.MinValue;
        for (var slot = 0; slot < PuzzleGame.TraySize; slot++)
        {
            if (Game.Tray[slot] is not { } shape) continue;
            for (var r = 0; r < BoardBits.Size; r++)
            {
                for (var c = 0; c < BoardBits.Size; c++)
                {
                    if (!shape.FitsAt(Game.Board, r, c)) continue;
                    var after = Game.Board | shape.MaskAt(r, c);
                    var (rows, columns) = BoardBits.FullLines(after);
                    var value = 100 * (BitOperations.PopCount((uint)rows) + BitOperations.PopCount((uint)columns)) + Neighbours(after, shape.MaskAt(r, c));
                    if (value <= bestValue) continue;
                    bestValue = value;
                    best = (slot, r, c);
                }
            }
        }
        return best;
    }

    /// <summary>The first place any piece fits, scanning from the top left: a careless player.</summary>
    public (int Slot, int Row, int Column)? FirstMove()
    {
        for (var slot = 0; slot < PuzzleGame.TraySize; slot++)
        {
            if (Game.Tray[slot] is not { } shape) continue;
            for (var r = 0; r < BoardBits.Size; r++)
                for (var c = 0; c < BoardBits.Size; c++)
                    if (shape.FitsAt(Game.Board, r, c)) return (slot, r, c);
        }
        return null;
    }

    /// <summary>Sets the board and the tray; the rest of the game stays as it is.</summary>
    public void Arrange(string[] board, params string?[] tray)
    {
        var mask = BoardBits.FromRows(board);
        var colors = new byte[BoardBits.CellCount];
        for (var i = 0; i < colors.Length; i++) colors[i] = BoardBits.Has(mask, i) ? (byte)2 : (byte)0;
        var catalog = new ShapeCatalog(GamePlay.Settings.Shapes);
        var shapes = tray.Select(id => id is null ? null : catalog.Find(id) ?? throw new ArgumentException(id)).ToArray();
        Game.Restore(mask, colors, new int[BoardBits.CellCount], shapes, [1, 2, 3], Game.MovesMade, Game.LinesTotal, Game.TimeLeft, 0, Game.RescueUsed);
        GamePlay.RefreshAll();
    }

    private static int Neighbours(UInt128 board, UInt128 placed)
    {
        var count = 0;
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (!BoardBits.Has(placed, i)) continue;
            int r = i / BoardBits.Size, c = i % BoardBits.Size;
            count += Filled(board, r - 1, c) + Filled(board, r + 1, c) + Filled(board, r, c - 1) + Filled(board, r, c + 1);
        }
        return count;
    }

    private static int Filled(UInt128 board, int r, int c)
        => r < 0 || c < 0 || r >= BoardBits.Size || c >= BoardBits.Size || BoardBits.Has(board, r * BoardBits.Size + c) ? 1 : 0;
}
