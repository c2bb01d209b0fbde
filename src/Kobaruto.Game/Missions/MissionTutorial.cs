using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories.Tutorial;

namespace Kobaruto.Game.Missions;

/// <summary>
/// Leads a new player through opening the first room and buying its first mission, with a coin gift
/// of exactly that mission's price, then hands over to the mini-game tutorial.
/// </summary>
public sealed class MissionTutorial : Behaviour
{
    public TutorialPlayer? tutorialPlayer { get; set; }
    public Button? missionOpenBtn { get; set; }
    public CoinManager? coinManager { get; set; }
    public MissionGenerator? missionGenerator { get; set; }
    public GameObject? coinFeildObj { get; set; }
    public GameTutorial? gameTutorial { get; set; }

    /// <summary>The step on screen; 0 when none.</summary>
    public int currentStep { get; private set; }

    private RectTransform? _waitingOn;
    private bool _giftGiven;

    private static bool IsFinished => SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value;

    private static Room? FirstRoom => DataManager.Instance?.rooms is { Length: > 0 } rooms ? rooms[0] : null;

    protected override void Start()
    {
        var first = FirstRoom;
        if (first is null || IsFinished) return;
        if (first.GetPurchasableMissions().Count > 0)
        {
            first.StoryEndActions.Add(1, 1, () => StartTutorial(5), notOnReplay: true);
            first.StoryEndActions.Add(1, 2, () => StartTutorial(8), notOnReplay: true);
        }
        // Closed between the unlock and the purchase: carry on from the second half.
        if (first.roomStatus == RoomStatusType.Unlocked && first.GetMissions() is { Count: > 0 } missions && missions[0].missionStatus == MissionStatusType.UnPurchased)
            StartTutorial(5);
    }

    protected override void Update()
    {
        // Escape can close the list under a step that points into it: lead back to the button that opens it.
        if (_waitingOn is null || !_waitingOn.IsNullOrDestroyed() && _waitingOn.gameObject.activeInHierarchy) return;
        _waitingOn = null;
        tutorialPlayer?.HideSelectPointer();
        StartTutorial(currentStep >= 5 ? 5 : 1);
    }

    public void StartTutorial(int orderID)
    {
        var player = tutorialPlayer;
        if (player is null) return;
        currentStep = orderID;
        _waitingOn = null;
        player.HideSelectPointer();
        string term = string.Format("Tutorial/Mission/{0}", orderID);
        switch (orderID)
        {
            case 1:
            case 5:
                KeepButtonStep(term, orderID == 1 ? 2 : 6);
                if (orderID == 1) KobarutoAnalytics.TutorialStart();
                break;
            case 2:
            case 3:
                player.StartTutorial(term, null, true, TutorialExplanationPosition.top);
                player.AddReadButtonAction(() => StartTutorial(orderID + 1));
                break;
            case 4:
                CellStep(term, pointNow: true);
                break;
            case 6:
                player.StartTutorial(term, coinFeildObj, true, TutorialExplanationPosition.top);
                player.AddReadButtonAction(() => StartTutorial(7));
                break;
            case 7:
                CellStep(term, pointNow: false);
                Gift();
                break;
            case 8:
                player.StartTutorial(term, null, true, TutorialExplanationPosition.center);
                player.AddReadButtonAction(() =>
                {
                    currentStep = 0;
                    player.EndTutorial();
                    gameTutorial?.StartTutorial(1);
                });
                break;
            default:
                player.StartTutorial(term, null, true, TutorialExplanationPosition.top);
                break;
        }
    }

    /// <summary>Steps 1 and 5: the mission button alone can be tapped; its next click moves on.</summary>
    private void KeepButtonStep(string term, int next)
    {
        var player = tutorialPlayer!;
        player.StartTutorial(term, missionOpenBtn?.gameObject, false, TutorialExplanationPosition.top);
        if (missionOpenBtn is null) return;
        player.ShowSelectPointer((RectTransform)missionOpenBtn.transform);
        TutorialPlayer.OnNextClick(missionOpenBtn, () => StartTutorial(next));
    }

    /// <summary>Steps 4 and 7: the list's first row is lifted and its button closes the box.</summary>
    private void CellStep(string term, bool pointNow)
    {
        var player = tutorialPlayer!;
        var cell = missionGenerator?.cells is { Count: > 0 } cells ? cells[0] : null;
        player.StartTutorial(term, cell?.gameObject, false, TutorialExplanationPosition.top);
        if (cell?.GetButton() is not { } button) return;
        _waitingOn = (RectTransform)button.transform;
        if (pointNow) player.ShowSelectPointer(_waitingOn);
        TutorialPlayer.OnNextClick(button, () =>
        {
            _waitingOn = null;
            currentStep = 0;
            player.HideSelectPointer();
            player.EndTutorial();
        });
    }

    /// <summary>Exactly the first mission's price of the building's first room, once; the row waits for it.</summary>
    private void Gift()
    {
        var player = tutorialPlayer!;
        var button = missionGenerator?.cells is { Count: > 0 } cells ? cells[0].GetButton() : null;
        void Ready()
        {
            player.canControlUI.Value = true;
            if (button.IsNullOrDestroyed()) return;
            button!.interactable = true;
            if (currentStep == 7) player.ShowSelectPointer((RectTransform)button.transform);
        }
        if (_giftGiven)
        {
            Ready();
            return;
        }
        _giftGiven = true;
        player.canControlUI.Value = false;
        if (button is not null) button.interactable = false;
        int price = GiftValue(AppManager.Settings.Game);
        if (coinManager is null)
        {
            SaveManager.GameData.CoinReactive.Value += price;
            Ready();
            return;
        }
        coinManager.AddCoin(price, CoinType.Capper, false, 1f, (RectTransform?)null, null, Ready);
    }

    /// <summary>The mission price of the first room of the story order.</summary>
    public static int GiftValue(GameSceneSettings settings)
        => settings.RoomTypeStoryOrder.Length > 0 ? settings.GetRoomLevelDesignData(settings.RoomTypeStoryOrder[0])?.RoomMissionPriceValue ?? 0 : 0;
}
