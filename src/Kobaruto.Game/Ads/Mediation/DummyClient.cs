/*
 * Runs a whole advertisement cycle on timers, with one loading flag, one stall timer and one
 * pending reward shared by all roles, so a load asked for in one role makes IsLoaded false for the
 * others too. LoadAd raises the flag; FinishLoad clears it after 3 seconds, or Update gives up at
 * 10 and raises OnCantLoadAds. Both showing methods raise their events, then load again. After a
 * stall, RewordedForCantLoadAds or CancelCantLoadAds resets the state and starts a new load.
 * Initialize has to come first, since IsLoaded stays false until then.
 */
using Kobaruto.Engine;
using System.Collections;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Mediation;

/// <summary>
/// Imitates an ad network without one: every kind of advertisement "loads" in three seconds and
/// "shows" at once, paying a test reward. One component plays all roles, because clients are found by interface.
/// A load that takes longer than <see cref="ADS_LOAD_TIME_OUT"/> raises the can't-load fallback.
/// </summary>
public sealed class DummyClient : NeedLoadingAdsBase, IInitializeClient, IBannerClient, IInterstitialClient, IRewardBasedVideoAdClient, ICantLoadAdsDelegate
{
    public const bool IS_SHOW_DUMMY_MSG = true;
    public const float ADS_LOAD_TIME_OUT = 10f;
    private const float LoadSeconds = 3f;

    private static readonly EngineLocal<bool> s_endInitarize = new();

    public static bool EndInitarize
    {
        get => s_endInitarize.Value;
        private set => s_endInitarize.Value = value;
    }

    private Action<KobarutoReward?>? RewordCallBack;
    private Action? InterCallBack;
    private KobarutoReward? RewordObj;
    private float timeElapsed;

    /// <summary>
    /// Set by Update on a stall and cleared by the next showing, payout, cancel or finished load.
    /// While it is set Update returns early, so one stall raises OnCantLoadAds once.
    /// </summary>
    public bool IsCantLoadVideo { get; set; }

    // The dummy pays from its own showing, loaded or not; no fallback stands in for it.
    public bool IsStandInReady => false;

    public bool IsNowLoading { get; private set; }

    /// <summary>Makes loads stall so the can't-load path can be seen (test panels and tests).</summary>
    public bool SimulateStalledLoad { get; set; }

    public event Action OnAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdClosed = static () => { };
    public event Action<KobarutoReward> OnAdRewarded = static _ => { };
    public event Action OnAdStarted = static () => { };
    public event Action OnCantLoadAds = static () => { };
    public event Action OnCancelCantLoadAds = static () => { };

    /// <summary>Forgets that the network was started; for a fresh run.</summary>
    public static void ResetForNewRun()
    {
        // Without a running engine there is nothing to forget: a new engine starts uninitialised.
        if (Kobaruto.Engine.GameEngine.HasCurrent) EndInitarize = false;
    }

    private static void ShowConsole(string message)
    {
        if (IS_SHOW_DUMMY_MSG) Log.Info($"DuumyKobarutoMediation : {message}");
        if (!EndInitarize) Log.Error("Initarizeが初めに呼ばれてないので必ず呼んでね");
    }

    public void Initialize(Action? onInitialized)
    {
        // Set before the log call, because ShowConsole logs an error as long as this is false.
        EndInitarize = true;
        ShowConsole(nameof(Initialize));
        onInitialized?.Invoke();
    }

    public void OnInitialized() => ShowConsole("Initialized");

    public void CreateBannerView() => ShowConsole(nameof(CreateBannerView));
    public void ShowBannerView() => ShowConsole(nameof(ShowBannerView));
    public void HideBannerView() => ShowConsole(nameof(HideBannerView));
    public void DestroyBannerView() => ShowConsole(nameof(DestroyBannerView));

    /// <summary>
    /// True whenever nothing is loading, so also before the first LoadAd and after a stall has
    /// timed out.
    /// </summary>
    public override bool IsLoaded() => EndInitarize && !IsNowLoading;

    public void LoadAd()
    {
        ShowConsole(nameof(LoadAd));
        IsNowLoading = true;
        StartLoading();
        // With no routine started, nothing finishes the load and the flag stays up until Update
        // reaches the time-out.
        if (isActiveAndEnabled && !SimulateStalledLoad) StartCoroutine(FinishLoad());
    }

    private IEnumerator FinishLoad()
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        // Overlapping LoadAd calls each start a routine, as when AdsInvoker loads the interstitial
        // and the video on this one component. The first to wake clears the flag and the later
        // ones end here.
        if (!IsNowLoading) yield break; // the can't-load path took over
        OnAdLoaded();
        IsNowLoading = false;
        timeElapsed = 0f;
        EndLoading();
        if (IsCantLoadVideo)
        {
            OnCancelCantLoadAds();
            IsCantLoadVideo = false;
        }
    }

    public void ShowInterstitial(Action? onClosed)
    {
        InterCallBack = onClosed;
        ShowConsole(nameof(ShowInterstitial));
        OnAdOpening();
        OnAdStarted();
        // The caller's callback runs before OnAdClosed, and all of it happens inside this call, so
        // callers must set their own state before showing.
        InterCallBack?.Invoke();
        OnAdClosed();
        LoadAd();
    }

    public void ShowRewardBasedVideoAd(Action<KobarutoReward?> onClosed)
    {
        ShowConsole(nameof(ShowRewardBasedVideoAd));
        RewordObj = new KobarutoReward { Type = "TEST", Amount = 1.0 };
        RewordCallBack = onClosed;
        OnAdOpening();
        OnAdStarted();
        // Has to be tested before LoadAd below, which raises the loading flag and makes IsLoaded
        // false. After a stall the reward comes one second later; otherwise it is paid within this
        // call.
        if (IsCantLoadVideo && IsLoaded() && isActiveAndEnabled) StartCoroutine(PayAfter(1f));
        else PayReward();
        LoadAd();
        IsCantLoadVideo = false;
    }

    private IEnumerator PayAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        PayReward();
    }

    private void PayReward()
    {
        // Held in a local so that OnAdRewarded passes on the same reward as the callback, even if
        // the callback changes the field.
        var reward = RewordObj;
        RewordCallBack?.Invoke(reward);
        if (reward is not null) OnAdRewarded(reward);
        OnAdClosed();
        RewordObj = null;
        RewordCallBack = null;
    }

    protected override void Update()
    {
        if (!IsNowLoading || IsCantLoadVideo) return;
        // Unscaled time keeps counting while the game's time scale is zero. A normal load resets
        // the sum at about 3 seconds, so only a stalled one gets to 10.
        timeElapsed += Engine.Timing.Time.unscaledDeltaTime;
        if (timeElapsed < ADS_LOAD_TIME_OUT) return;
        ShowConsole(nameof(OnCantLoadAds));
        timeElapsed = 0f;
        IsCantLoadVideo = true;
        IsNowLoading = false;
        OnCantLoadAds();
    }

    /// <summary>
    /// The fallback's way to pay for a video that never loaded: it hands a new reward to the
    /// callback stored by the last showing, then clears the stall state before loading so the timer
    /// starts from zero.
    /// </summary>
    public void RewordedForCantLoadAds()
    {
        ShowConsole(nameof(RewordedForCantLoadAds));
        RewordObj = new KobarutoReward { Type = "Reowrd", Amount = 1 };
        OnAdRewarded(RewordObj);
        RewordCallBack?.Invoke(RewordObj);
        OnAdClosed();
        RewordObj = null;
        IsCantLoadVideo = false;
        IsNowLoading = false;
        timeElapsed = 0f;
        LoadAd();
    }

    protected override void OnDestroy() => ResetForNewRun();

    /// <summary>
    /// Gives up the stalled load without paying or calling back, and starts a fresh one.
    /// </summary>
    public void CancelCantLoadAds()
    {
        IsCantLoadVideo = false;
        IsNowLoading = false;
        timeElapsed = 0f;
        LoadAd();
    }

    public void StartLoadingForCantLoadAds() => StartLoading();

    public void EndLoadingForCantLoadAds() => EndLoading();
}
