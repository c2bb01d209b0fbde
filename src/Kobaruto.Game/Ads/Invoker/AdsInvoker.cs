using Kobaruto.Engine.Core;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Game.Ads;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>
/// The game's only door to advertising. Starts the mediation layer, keeps one interstitial and one
/// rewarded video loading and mutes the game while either plays. Until the coin tutorial is done
/// no advertisement is shown: rewards are free and interstitials are skipped.
/// </summary>
public sealed class AdsInvoker : Behaviour
{
    public const string CancelTitleTerm = "SystemDialog/CancelRewardAds/Title";
    public const string CancelContentsTerm = "SystemDialog/CancelRewardAds/Contents";
    public const string CancelButtonTerm = "SystemDialog/CancelRewardAds/RightBtn";

    private readonly Action _mute;
    private readonly Action _unmute;

    public AdsInvoker()
    {
        _mute = () => SoundManager?.SetVolume(false);
        _unmute = () => SoundManager?.SetVolume(true);
    }

    /// <summary>Set by whoever creates the invoker (the app root).</summary>
    public SoundManager? SoundManager { get; set; }

    /// <summary>True from the moment an advertisement is shown until its close has been handled.</summary>
    public bool IsAdsPlaying { get; private set; }

    private static bool IsCoinTutorialFinished => SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value;

    protected override void Awake()
    {
        KobarutoMediation.Initialize();
        if (KobarutoMediation.Interstitial is { } interstitial)
        {
            interstitial.LoadAd();
            interstitial.OnAdOpening += _mute;
            interstitial.OnAdClosed += _unmute;
        }
        if (KobarutoMediation.RewardBasedVideo is { } video)
        {
            video.LoadAd();
            video.OnAdOpening += _mute;
            video.OnAdClosed += _unmute;
        }
    }

    protected override void OnDestroy()
    {
        if (KobarutoMediation.Interstitial is { } interstitial)
        {
            interstitial.OnAdOpening -= _mute;
            interstitial.OnAdClosed -= _unmute;
        }
        if (KobarutoMediation.RewardBasedVideo is { } video)
        {
            video.OnAdOpening -= _mute;
            video.OnAdClosed -= _unmute;
        }
    }

    /// <summary>Shows an interstitial when one is ready; <paramref name="onAdClosed"/> runs after it, or at once when none is shown.</summary>
    public void StartInterstitialAds(Action? onAdClosed = null)
    {
        var client = KobarutoMediation.Interstitial;
        // One advertisement at a time: a second one asked for while one plays is skipped.
        if (!IsCoinTutorialFinished || IsAdsPlaying || client is null || !client.IsLoaded())
        {
            onAdClosed?.Invoke();
            return;
        }
        Action? continuation = null;
        continuation = () =>
        {
            client.OnAdClosed -= continuation;
            try { onAdClosed?.Invoke(); }
            finally { IsAdsPlaying = false; }
        };
        client.OnAdClosed += continuation;
        // Set before showing: a client may close within the call.
        IsAdsPlaying = true;
        client.ShowInterstitial(null);
    }

    /// <summary>
    /// Shows a rewarded video when one is ready and runs <paramref name="rewardAction"/> if it was
    /// watched to the end; a video left early opens the cancel box, whose button runs <paramref name="cancelAction"/>.
    /// </summary>
    /// <returns>True when something started: the free reward before the tutorial, or a video. False when no video was ready.</returns>
    public bool StartRewardAds(Action rewardAction, Action? cancelAction = null)
    {
        if (!IsCoinTutorialFinished)
        {
            rewardAction();
            return true;
        }
        var client = KobarutoMediation.RewardBasedVideo;
        if (IsAdsPlaying || client is null || !CanShowReward(client)) return false;
        IsAdsPlaying = true;
        client.ShowRewardBasedVideoAd(reward =>
        {
            IsAdsPlaying = false;
            if (reward is not null) rewardAction();
            else ShowCancelDialog(cancelAction);
        });
        return true;
    }

    // A video that could not load is stood in for by the fallback's interstitial once that has
    // loaded. Asking for loaded videos only left a failed load with no way back: the fallback never
    // retries while its interstitial is ready, so every video unlock and bonus did nothing from then on.
    public static bool CanShowReward(IRewardBasedVideoAdClient client)
        => client.IsLoaded() || client is ICantLoadAdsDelegate { IsStandInReady: true } && KobarutoMediation.Interstitial?.IsLoaded() == true;

    private void ShowCancelDialog(Action? cancelAction)
        => Dialog.CreateAndShow(Dialog.SettingFromTerms(CancelTitleTerm, CancelContentsTerm, rightBtnTerm: CancelButtonTerm, rightAction: () =>
        {
            cancelAction?.Invoke();
            SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        }));
}
