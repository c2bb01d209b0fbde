using Kobaruto.Engine.Core;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The game-over screen's buttons; a press inside the touch lock is dropped.</summary>
public sealed class GameOver : Behaviour
{
    public UIController? ui;

    public void OnHomeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.OpenHomeScreenFromGameOver();
    }

    public void OnReplayButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.gamePlay!.RestartGame();
        ui.ShowGame();
    }
}
