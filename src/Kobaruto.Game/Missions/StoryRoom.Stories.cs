/*
 * Plays a room's stories and settles the room afterwards. StartStory sets the scene and hands
 * PlayOnPlayer an end callback; when the story is over, that callback goes to ChooseEnding, which
 * picks one ending by replay flag, section and whether the mission is the last. The two endings of
 * a bought mission keep input off for a moment and continue through After, which holds a single
 * pending step, so a second call cancels the first. Cheer and StopCheering share the list of
 * celebrating guests between those two moments.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>How a room plays its stories and what follows each one.</summary>
public sealed partial class StoryRoom
{
    /// <summary>
    /// Seconds of unscaled time, so a changed time scale doesn't stretch the wait; input stays off
    /// for all of it.
    /// </summary>
    public const float NextMissionDelay = 2f;
    public const float RoomCompleteDelay = 1.5f;

    /// <summary>The room's script: actions fired on a story's action lines, by (order, section); none for rooms without one.</summary>
    public Stories.Actions.StoryActionsGenerator? storyActions { get; set; }

    /// <summary>
    /// Guests whose effect the latest Cheer started, kept so that StopCheering stops just those.
    /// </summary>
    private readonly List<Guest> _cheering = new();

    public override void StartStory(int order, int section, bool isPlayStoryIllustratedBook)
    {
        Cameras()?.SetStoryLookView(roomType, order);
        InvokeStoryAction("StoryStart", isPlayStoryIllustratedBook, order, section);
        ShowOnlyOwnCast();
        foreach (var obj in storyHideObjs) obj.SetActive(false);
        // A replay can't take its pose from progress, which may be further on. Replaying mission 3
        // gives PositionFor(3), the pose with two missions cleared.
        if (isPlayStoryIllustratedBook) CharacterPosChange(PositionFor(order));
        PlayOnPlayer(order, section, isPlayStoryIllustratedBook,
            start: () =>
            {
                CoinManager.InScene()?.SetShowSettings(false);
                MissionTargetButtonDisplaySettings.InScene()?.Hide();
            },
            end: () => ChooseEnding(order, section, isPlayStoryIllustratedBook));
    }

    private void PlayOnPlayer(int order, int section, bool isReplay, Action? start, Action end)
    {
        var player = StoryPlayer.Instance;
        var table = DataManager.Instance?.storyMasterData;
        if (player is null || table is null)
        {
            // Both callbacks still run, at once and in order, so the ending brings back what
            // StartStory hid and progress goes on without a player.
            Log.Warning($"{roomType}: no story player in the scene; story {order}-{section} skipped");
            start?.Invoke();
            end();
            return;
        }
        // The player leaves out the guests that sit stories out.
        player.Play(table, roomType, order, section, cast, guests, isReplay, storyActions?.GetStoryActionContent(order, section), start, end);
    }

    /// <summary>
    /// Order counts from 1. In a room of three missions, live story 3-2 completes the room, 2-2
    /// leads to the next teaser and 2-1 ends simply; a replay never reaches these three.
    /// </summary>
    private void ChooseEnding(int order, int section, bool isReplay)
    {
        SetFacesFromProgress();
        if (isReplay)
        {
            if (section == 1) StoryEnd_ConnectSection2Action(order);
            else FinishReplay(order);
        }
        else if (section == 2 && order == missionDatas.Count) StoryEnd_AllMissionsClearAction();
        else if (section == 2) StoryEnd_NextMissionConnectAction(order);
        else StoryEnd_Simple(order, section);
    }

    /// <summary>What every ending gives back: the coin corner, the pieces' rules, the hidden pieces and the free camera.</summary>
    private void ReturnToBuilding()
    {
        CoinManager.InScene()?.SetShowSettings(true);
        ApplyDisplaySettings();
        foreach (var obj in storyHideObjs) obj.SetActive(true);
        Cameras()?.SetFreeLookView();
    }

    private void StoryEnd_Simple(int order, int section)
    {
        ReturnToBuilding();
        CharacterPosChange(SetPositionType.Unknown);
        MissionTargetButtonDisplaySettings.InScene()?.SetDisplay();
        InvokeStoryAction("StoryEnd", false, order, section);
        // Only live teasers end here, so the test spares just the first mission's teaser, 1-1,
        // from the ad.
        if (order != 1 || section != 1) AppManager.AdsInvoker?.StartInterstitialAds();
    }

    /// <summary>
    /// ReturnToBuilding isn't called here, so the coin corner and the hidden pieces stay as the
    /// story left them during the pause. The hooks run before the pause, the teaser after it.
    /// </summary>
    private void StoryEnd_NextMissionConnectAction(int order)
    {
        SetInputBlocked(true);
        InvokeStoryAction("StoryEnd", false, order, 2);
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.MissionStepSE);
        Cheer(order, EmotionEffectTypes.Lovely);
        After(NextMissionDelay, () =>
        {
            StopCheering();
            ApplyDisplaySettings();
            SetInputBlocked(false);
            CharacterPosChange(SetPositionType.Unknown);
            StartFirstTeaser();
        });
    }

    private void StoryEnd_AllMissionsClearAction()
    {
        int last = missionDatas.Count;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.StarDustEffectSE);
        SetViewMode(RoomDrawType.Color);
        // Needed on its own because SetViewMode returns early for Color, before it would apply
        // these rules.
        ApplyDisplaySettings();
        starDustParticle?.Play();
        SetInputBlocked(true);
        cast?.SetBodyTexture(CastFaceTypes.Happy);
        Cheer(last, EmotionEffectTypes.Happy);
        After(RoomCompleteDelay, () =>
        {
            // The dialog's default parent is the main canvas, whose input this is, so it must be
            // on again before the button can be tapped.
            SetInputBlocked(false);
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
                        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
                        ReturnToBuilding();
                        CharacterPosChange(SetPositionType.Unknown);
                        starDustParticle?.Stop();
                        MissionTargetButtonDisplaySettings.InScene()?.SetDisplay();
                        StopCheering();
                        // Runs last, so the hooks find the building already restored.
                        InvokeStoryAction("StoryEnd", false, last, 2);
                    },
                },
            });
            AppManager.AdsInvoker?.StartInterstitialAds();
        });
    }

    /// <summary>A replayed teaser runs on into the mission's second half, unless the player skipped out of it.</summary>
    private void StoryEnd_ConnectSection2Action(int order)
    {
        CharacterPosChange(PositionFor(order));
        Cameras()?.SetStoryLookView(roomType, order);
        // PlayOnPlayer runs no hooks itself. Firing them before the skip test pairs them with the
        // section 2 end hooks in FinishReplay, even when the second half isn't played.
        InvokeStoryAction("StoryStart", true, order, 2);
        // No start callback is needed, since the teaser's own already hid the coin corner and the
        // target button. A missing player also goes straight to FinishReplay.
        if (StoryPlayer.Instance is { beforeStoryUseSkip: false }) PlayOnPlayer(order, 2, true, null, () => FinishReplay(order));
        else FinishReplay(order);
    }

    private void FinishReplay(int order)
    {
        ReturnToBuilding();
        InvokeStoryAction("StoryEnd", true, order, 2);
        AppManager.AdsInvoker?.StartInterstitialAds();
    }

    /// <summary>The guests who took part in the mission's main story show <paramref name="emotion"/>.</summary>
    private void Cheer(int order, EmotionEffectTypes emotion)
    {
        _cheering.Clear();
        var characters = DataManager.Instance?.storyMasterData.GetStory(roomType, order, 2)?.GetStoryCharacters();
        // With no story data nobody cheers, and the list, already emptied, leaves StopCheering
        // nothing to do.
        if (characters is null) return;
        foreach (var guest in guests)
        {
            if (!characters.Contains(guest.guestType)) continue;
            guest.effectController?.Play(emotion);
            _cheering.Add(guest);
        }
    }

    private void StopCheering()
    {
        foreach (var guest in _cheering) guest.effectController?.Stop();
        _cheering.Clear();
    }

    /// <summary>
    /// Searches the scene on each call; when it finds no camera changer, callers skip the camera
    /// move.
    /// </summary>
    private static CameraChanger? Cameras() => GameObject.FindObjectOfType<CameraChanger>();
}
