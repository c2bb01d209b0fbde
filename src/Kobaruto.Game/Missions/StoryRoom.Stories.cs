using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>How a room plays its stories and what follows each one.</summary>
public sealed partial class StoryRoom
{
    public const float NextMissionDelay = 2f;
    public const float RoomCompleteDelay = 1.5f;

    public override void StartStory(int order, int section, bool isReplay)
    {
        Cameras()?.SetStoryLookView(roomType, order);
        var player = StoryPlayer.Instance;
        var table = DataManager.Instance?.storyMasterData;
        if (player is null || table is null)
        {
            Log.Warning($"{roomType}: no story player in the scene; story {order}-{section} skipped");
            ChooseEnding(order, section, isReplay);
            return;
        }
        player.Play(table, roomType, order, section, cast, guests, isReplay,
            storyStartAction: () => CoinManager.InScene()?.SetShowSettings(false),
            storyEndAction: () => ChooseEnding(order, section, isReplay));
    }

    private void ChooseEnding(int order, int section, bool isReplay)
    {
        if (isReplay && section == 1)
        {
            // A replay runs on into the mission's second half unless the player skipped out.
            if (StoryPlayer.Instance is { beforeStoryUseSkip: false }) StartStory(order, 2, true);
            else BackToBuilding();
        }
        else if (isReplay) BackToBuilding();
        else if (section == 2 && isMissionAllCleared) StoryEnd_AllMissionsClearAction();
        else if (section == 2) StoryEnd_NextMissionConnectAction();
        else StoryEnd_Simple(order, section);
    }

    private void StoryEnd_Simple(int order, int section)
    {
        BackToBuilding();
        if (order != 1 || section != 1) AppManager.AdsInvoker?.StartInterstitialAds();
    }

    private void StoryEnd_NextMissionConnectAction()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.MissionStepSE);
        Tween.DelayedCall(NextMissionDelay, () =>
        {
            var next = GetPurchasableMissions();
            if (next.Count > 0) StartStory(next[0].orderID, 1, false);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void StoryEnd_AllMissionsClearAction()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.StarDustEffectSE);
        DataManager.Instance?.NotifyRoomsChanged();
        Tween.DelayedCall(RoomCompleteDelay, () =>
        {
            AppManager.SoundManager?.SE_Play(SoundManager.SETypes.GuestsAddedSE);
            DialogBox.CreateAndShow(new DialogBox.Setting
            {
                TitleTxt = Localizer.GetText("SystemDialog/ClearRoom/Title"),
                ContetsTxt = Localizer.GetText("SystemDialog/ClearRoom/Contents"),
                RightBtn = new DialogBox.BtnSetting
                {
                    BtnTxt = Localizer.GetText("SystemDialog/ClearRoom/RightBtn", applyParameters: false),
                    ClickAction = () =>
                    {
                        BackToBuilding();
                        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
                    },
                },
            });
            AppManager.AdsInvoker?.StartInterstitialAds();
        }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The coins come back and the camera is the player's again.</summary>
    private static void BackToBuilding()
    {
        CoinManager.InScene()?.SetShowSettings(true);
        Cameras()?.SetFreeLookView();
    }

    private static CameraChanger? Cameras() => GameObject.FindObjectOfType<CameraChanger>();
}
