using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The rescue screen: names the loss and offers the one rescue of the game.</summary>
public sealed class RescueGame : Behaviour
{
    public UIController? ui;
    public Text? txtTitle;

    public static string TitleFor(GameOverReason reason) => reason switch
    {
        GameOverReason.TIME_OVER => "Time is up!",
        GameOverReason.BOMB_BLAST => "A bomb went off!",
        _ => "No room left!",
    };

    public void SetRescueReason(GameOverReason reason)
    {
        if (txtTitle is not null) txtTitle.text = TitleFor(reason);
    }

    public void OnRescueButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.ShowGame();
        ui.gamePlay!.ResumeGameWithRescue();
    }

    public void OnDeclineButtonPressed()
    {
        if (ui is null || !ui.Input.canInput(0.25f, true)) return;
        ui.gamePlay!.OnRescueCancelled();
    }
}
