/*
 * Turns the progress of the latest room into rows, and presses on those rows into purchases. Awake
 * hooks up the open and close buttons and builds the list once; each press of an open button
 * rebuilds it through ViewContentsChange, which also fills the header and aims the camera. The
 * rows call back into one of the two PurchaseCheckDialog overloads, for a mission or for a room.
 * After a purchase the dialog closes and the badge is refreshed, but the rows stay as they are
 * until the next rebuild.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// Builds the mission list for the latest room — one unlock row while it is locked, one row per
/// mission once it is open, one ending row after the last room — and runs the purchase checks.
/// </summary>
public sealed class MissionGenerator : Behaviour
{
    public const string MiniGameDialogId = "ToMiniGameDialog";

    public Button[] missionOpenButtons { get; set; } = [];
    public Button[] missionCloseButtons { get; set; } = [];
    public Transform? missionViewTfm { get; set; }
    public GameObject? chapterContents { get; set; }
    public Text? chapterNumberText { get; set; }
    public Text? localizedRoomName { get; set; }
    public Text? englishRoomNameText { get; set; }
    /// <summary>
    /// Each factory makes a row under the given parent; a null one just leaves that kind of row
    /// out.
    /// </summary>
    public Func<Transform, MissionCell_Mission>? MissionCell_Mission { get; set; }
    public Func<Transform, MissionCell_Room>? MissionCell_Room { get; set; }
    public Func<Transform, MissionCell_Ending>? MissionCell_Ending { get; set; }

    /// <summary>Rebuilt after every purchase, so a completed room's guests and stories show at once.</summary>
    public Books.GuestIllustratedBook? guestIllustratedBook { get; set; }

    public Books.StoryIllustratedBook? storyIllustratedBook { get; set; }
    public List<MissionCell> cells { get; } = new();
    public Sprite? happyFaceSprite { get; set; }
    public Sprite? unconfortableFaceSprite { get; set; }
    public Sprite? freePurchaseRoomSprite { get; set; }
    public Sprite? adsPurchaseRoomSprite { get; set; }
    public MissionDialog? missionDialog { get; set; }
    public CameraChanger? cameraChanger { get; set; }
    public MissionNowtificationIcon? missionNowtificationIcon { get; set; }

    // Built at creation, before the view switcher picks the free view at the first frame: a rebuild
    // later would leave the camera in the room's fixed view until the list was closed.
    protected override void Awake()
    {
        foreach (var b in missionOpenButtons) b.onClick.AddListener(ViewContentsChange);
        // This only returns the camera; sliding the sheet away is wired separately, between the
        // button and the dialog.
        foreach (var b in missionCloseButtons) b.onClick.AddListener(() => cameraChanger?.SetFreeLookView());
        if (AppManager.MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
        ViewContentsChange();
    }

    public void ViewContentsChange()
    {
        // Old rows go first, even when the early return below leaves the list empty.
        foreach (var cell in cells) cell.Destroy();
        cells.Clear();
        var data = DataManager.Instance;
        if (data is null || missionViewTfm is null) return;
        var latest = data.GetLatestRoom();
        // With no latest room there is nothing left to open or buy, so the ending row stands
        // alone.
        if (latest is null)
        {
            if (MissionCell_Ending is { } makeEnding) cells.Add(makeEnding(missionViewTfm));
            chapterContents?.SetActive(false);
            SetHeader(string.Empty, "CREDITS ROLL  ", string.Empty);
            return;
        }
        chapterContents?.SetActive(true);
        // The titles and chapter number come from the story looked up with mission 1, part 1;
        // without it the titles are empty and the number reads -1.
        var titleStory = data.storyMasterData.GetStory(latest.roomType, 1, 1);
        SetHeader(titleStory?.LocalizedRoomTitle ?? string.Empty, titleStory?.EnglishRoomSubtitle ?? string.Empty, (titleStory?.Chapter ?? -1).ToString());
        missionNowtificationIcon?.SetNotificationIcon();

        if (latest.roomStatus == RoomStatusType.Locked)
        {
            cameraChanger?.SetRoomPurchaseLookView(latest.roomType);
            if (MissionCell_Room is not { } makeRoom) return;
            var cell = makeRoom(missionViewTfm);
            // Decided once per build, so the label, the sprite and the press all agree on free or
            // ad.
            bool free = data.GetFreeUnlockRoomTypes().Contains(latest.roomType);
            cell.SetPurchase((free ? freePurchaseRoomSprite : adsPurchaseRoomSprite)!, !free, () => PurchaseCheckDialog(latest, !free));
            cells.Add(cell);
            return;
        }

        // Turns true at the first mission not yet bought. With bought, bought, unbought, unbought
        // the rows become cleared, cleared, for sale, locked, so missions are sold strictly in
        // list order.
        bool placed = false;
        foreach (var mission in latest.GetMissions())
        {
            if (MissionCell_Mission is not { } makeMission) break;
            var cell = makeMission(missionViewTfm);
            if (placed) cell.SetLocked();
            else if (mission.missionStatus == MissionStatusType.Purchased) cell.SetCleared(happyFaceSprite!, mission.MissionName);
            else
            {
                placed = true;
                // Reached at most once per build; a room whose missions are all bought leaves the
                // camera alone.
                cameraChanger?.SetStoryLookView(latest.roomType, mission.orderID);
                var target = mission;
                cell.SetPurchase(unconfortableFaceSprite!, mission.MissionName, mission.Price, () => PurchaseCheckDialog(target));
            }
            cells.Add(cell);
        }
    }

    private void SetHeader(string localized, string english, string chapter)
    {
        if (localizedRoomName is not null) localizedRoomName.text = localized;
        if (englishRoomNameText is not null) englishRoomNameText.text = english;
        if (chapterNumberText is not null) chapterNumberText.text = chapter;
    }

    /// <summary>Buys a mission when the balance covers it; otherwise offers the mini-games.</summary>
    public void PurchaseCheckDialog(MissionData? mission)
    {
        if (mission is null) return;
        // A balance equal to the price is enough. It is read at the press rather than taken from
        // the row's badge, because coins may have changed since the list was built.
        if (SaveManager.GameData.CoinReactive.Value < mission.Price)
        {
            DialogBox.CreateAndShow(new DialogBox.Setting
            {
                TitleTxt = Localizer.GetText("SystemDialog/UnpurchaseMission/Title", applyParameters: false),
                ContetsTxt = Localizer.GetText("SystemDialog/UnpurchaseMission/Contents", applyParameters: false),
                RightBtn = new DialogBox.BtnSetting
                {
                    BtnTxt = Localizer.GetText("SystemDialog/UnpurchaseMission/RightBtn", applyParameters: false),
                    ClickAction = () =>
                    {
                        // The close button's listener does not run on this path, so the camera has
                        // to be freed here.
                        cameraChanger?.SetFreeLookView();
                        OverlayViewManager.OpenView(MiniGameDialogId);
                        missionDialog?.Close();
                    },
                },
                LeftBtn = new DialogBox.BtnSetting
                {
                    BtnTxt = Localizer.GetText("SystemDialog/UnpurchaseMission/LeftBtn", applyParameters: false),
                    ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE),
                },
            });
            return;
        }
        // Comes before the refreshes: it marks the mission bought and spends the coins, and the
        // badge depends on both.
        mission.OnPurchased();
        missionDialog?.Close();
        missionNowtificationIcon?.SetNotificationIcon();
        guestIllustratedBook?.ContentsUpdate();
        storyIllustratedBook?.ContentsUpdate();
    }

    /// <summary>Opens a room, for free or after one rewarded video.</summary>
    public void PurchaseCheckDialog(Room? room, bool useRewardAds)
    {
        // Null and any room that is not a StoryRoom are ignored.
        if (room is not StoryRoom story) return;
        void Unlock()
        {
            story.StartPurchase();
            missionDialog?.Close();
            missionNowtificationIcon?.SetNotificationIcon();
        }
        // On the ad path Unlock is only handed over, so the room stays locked until the invoker
        // calls it; with no AdsInvoker the press does nothing.
        if (!useRewardAds) Unlock();
        else AppManager.AdsInvoker?.StartRewardAds(Unlock, null);
    }
}
