using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>
/// The one rescue of a lost game, offered in the game's message box: give up, or watch a video to
/// go on. When no video is ready the offer comes back saying so, so the board always either goes
/// on or ends.
/// </summary>
public sealed class RescueGame : Behaviour
{
    public const string TitleTerm = "SystemDialog/GameOverBlockPuzzle/Title";
    public const string ContentsTerm = "SystemDialog/GameOverBlockPuzzle/Contents";
    public const string NoVideoContentsTerm = "SystemDialog/GameOverBlockPuzzle/NoVideoContents";
    public const string LeftBtnTerm = "SystemDialog/GameOverBlockPuzzle/LeftBtn";
    public const string RightBtnTerm = "SystemDialog/GameOverBlockPuzzle/RightBtn";

    private bool _noVideo;

    public GamePlayUI? gamePlay;
    public UIFeedback? feedback;
    public Text? txtTitle;

    /// <summary>True from the moment the offer is built until the player has chosen in it.</summary>
    public bool isDisplayingAsk { get; private set; }

    /// <summary>The open offer, while there is one.</summary>
    public Dialog? Ask { get; private set; }

    public void SetRescueReason(GameOverReason reason)
    {
        if (isDisplayingAsk) return;
        isDisplayingAsk = true;
        if (txtTitle is not null) txtTitle.text = KitTexts.Get(KitTexts.LossTag(reason));
        ShowAsk(ContentsTerm);
    }

    private void ShowAsk(string contentsTerm)
    {
        _noVideo = false;
        Ask = Dialog.CreateAndShow(Dialog.SettingFromTerms(TitleTerm, contentsTerm, LeftBtnTerm, Decline, RightBtnTerm, WatchVideo));
        if (Ask is null)
        {
            // no message box in this scene: there is no way to offer, so the game ends
            Decline();
            return;
        }
        Ask.OnEndDialogState += _ =>
        {
            Ask = null;
            if (!_noVideo) return;
            isDisplayingAsk = true;
            ShowAsk(NoVideoContentsTerm);
        };
    }

    private void Decline()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        EndGame();
        isDisplayingAsk = false;
    }

    private void WatchVideo()
    {
        isDisplayingAsk = false;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        _noVideo = !BlockPuzzleAds.Reward(() => gamePlay?.ResumeGameWithRescue(), () =>
        {
            AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
            EndGame();
        });
    }

    private void EndGame()
    {
        feedback?.PlayButtonPressEffect();
        gamePlay?.OnRescueCancelled();
    }
}
