using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class KitScreenTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Dragging_a_tray_piece_onto_the_board_places_it_and_saves_the_game()
    {
        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(10);
        var ui = UIController.Build(canvas.transform, new GameObject("KeepAlive").AddComponent<BlockPuzzleKeepAlive>());
        _host.RunFrames(1);
        ui.StartMode(GameMode.Classic);
        _host.RunFrames(2);
        var game = ui.gamePlay!.Game!;
        var piece = ui.gamePlay.GetComponentInChildren<BlockShape>()!;
        var rect = RectTransformUtility.ScreenRect(piece.rectTransform);
        var board = RectTransformUtility.ScreenRect(ui.gamePlay.board!.rectTransform);
        var from = rect.center;
        var to = board.center;

        _host.Drag(from.X, from.Y, to.X - from.X, to.Y - from.Y, steps: 12);
        _host.RunFrames(2);

        Assert.Equal(1, game.MovesMade);
        Assert.True(BoardBits.Count(game.Board) > 0);
        Assert.NotNull(ProgressStore.Load());
    }
}
