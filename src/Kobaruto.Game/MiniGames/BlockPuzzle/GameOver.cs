using Kobaruto.Engine.Core;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The game-over screen's buttons: an interstitial first, then the kit's action; a press inside the touch lock is dropped.</summary>
public sealed class GameOver : Behaviour
{
    public UIController? ui;
    public UIFeedback? feedback;
    public Transform? homeButton, replayButton;

    public void OnHomeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        BlockPuzzleAds.Interstitial(() =>
        {
            feedback?.PlayButtonPressEffect(homeButton);
            ui.OpenHomeScreenFromGameOver();
        });
    }

    public void OnReplayButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        BlockPuzzleAds.Interstitial(() =>
        {
            feedback?.PlayButtonPressEffect(replayButton);
            Restart();
        });
    }

    /// <summary>A new game in the same mode, on the game screen.</summary>
    private void Restart()
    {
        ui!.ShowGame();
        ui.gamePlay!.RestartGame();
    }
}
