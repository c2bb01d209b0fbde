using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>
/// The mini-game tutorial: shows the way to the mini-games, welcomes the player back from the first
/// one, and then finishes the coin tutorial for good (real videos from then on).
/// </summary>
public sealed class GameTutorial : Behaviour
{
    public TutorialPlayer? tutorialPlayer { get; set; }

    /// <summary>Opens the mini-game panel.</summary>
    public Button? gameOpenBtn { get; set; }

    public Button? Game2048Btn { get; set; }

    /// <summary>The step on screen; 0 when none.</summary>
    public int currentStep { get; private set; }

    /// <summary>
    /// Games started in any of the three mini-games. The way in points at 2048, so counting one game
    /// alone would send a player who follows it back to the start on every return.
    /// </summary>
    public static int PlayedGames(GameSaveDataStore data)
        => data.PlayGameCount_RuroverIzaRudiReactive.Value + data.PlayGameCount_2048Reactive.Value + data.PlayGameCount_BlockPuzzleReactive.Value;

    /// <summary>The step the building starts with, or 0: step 1 until a mini-game has been played, then step 4 until the coin tutorial is done.</summary>
    public static int StepAtStart(GameSaveDataStore data, DataManager? rooms)
    {
        if (data.IsCoinGetTutorialFinishedReactive.Value || rooms?.rooms is not { Length: > 0 } all) return 0;
        if (all[0].GetPurchasableMissions().Count > 0) return 0;
        return PlayedGames(data) <= 0 ? 1 : 4;
    }

    protected override void Start()
    {
        int step = StepAtStart(SaveManager.GameData, DataManager.Instance);
        if (step > 0) StartTutorial(step);
    }

    protected override void Update()
    {
        // The panel closed (Escape) under the pointer at the 2048 button: point at the way in again.
        if (currentStep == 3 && (Game2048Btn.IsNullOrDestroyed() || !Game2048Btn!.gameObject.activeInHierarchy)) StartTutorial(2);
    }

    public void StartTutorial(int orderID)
    {
        var player = tutorialPlayer;
        if (player is null) return;
        currentStep = orderID;
        player.HideSelectPointer();
        string term = string.Format("Tutorial/Game/{0}", orderID);
        switch (orderID)
        {
            case 1:
            case 4:
                player.StartTutorial(term, null, true, TutorialExplanationPosition.center);
                player.AddReadButtonAction(() => StartTutorial(orderID + 1));
                break;
            case 2:
                player.StartTutorial(term, gameOpenBtn?.gameObject, false, TutorialExplanationPosition.center);
                if (gameOpenBtn is null) break;
                player.ShowSelectPointer((RectTransform)gameOpenBtn.transform);
                TutorialPlayer.OnNextClick(gameOpenBtn, () => StartTutorial(3));
                break;
            case 3:
                player.StartTutorial(term, Game2048Btn?.gameObject, false, TutorialExplanationPosition.bottom);
                if (Game2048Btn is not null) player.ShowSelectPointer((RectTransform)Game2048Btn.transform);
                break;
            case 5:
                SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
                SaveManager.Instance?.Save();
                KobarutoAnalytics.TutorialComplete();
                player.StartTutorial(term, null, true, TutorialExplanationPosition.center);
                player.AddReadButtonAction(() =>
                {
                    currentStep = 0;
                    player.EndTutorial();
                });
                break;
            default:
                player.StartTutorial(term, null, true, TutorialExplanationPosition.top);
                break;
        }
    }
}
