/*
 * Every handler first passes the touch gate held by ui, which then closes for 0.25 seconds, so a
 * quick second press on any of the three buttons does nothing. Home and restart hand their work to
 * the interstitial as a callback, while resume hides the panel at once.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The pause screen's buttons; leaving and restarting show an interstitial first. A press inside the touch lock is dropped.</summary>
public sealed class PauseGame : Behaviour
{
    public UIController? ui;
    public UIFeedback? feedback;
    public Transform? homeButton, restartButton, resumeButton;

    public void OnHomeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        BlockPuzzleAds.Interstitial(() =>
        {
            feedback?.PlayButtonPressEffect(homeButton);
            ui.OpenHomeScreenFromPause();
        });
    }

    public void OnRestartButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        BlockPuzzleAds.Interstitial(() =>
        {
            feedback?.PlayButtonPressEffect(restartButton);
            ui.gamePlay!.RestartGame();
            // Hidden inside the callback, so the pause panel stays up until the interstitial calls
            // back.
            gameObject.SetActive(false);
        });
    }

    public void OnResumeButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        feedback?.PlayButtonPressEffect(resumeButton);
        gameObject.SetActive(false);
    }
}
