using Kobaruto.Engine.Core;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The pause screen's buttons; a press inside the touch lock is dropped.</summary>
public sealed class PauseGame : Behaviour
{
    public UIController? ui;

    public void OnHomeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.OpenHomeScreenFromPause();
    }

    public void OnRestartButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.gamePlay!.RestartGame();
        ui.ShowGame();
    }

    public void OnResumeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.ShowGame();
    }
}
