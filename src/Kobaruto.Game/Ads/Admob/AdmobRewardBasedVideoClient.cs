using Kobaruto.AdNetwork;
using Kobaruto.Engine.Timing;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

/// <summary>
/// One rewarded video at a time. A load that fails, or gives no answer for
/// <see cref="ADS_LOAD_TIME_OUT"/> seconds, puts the client in the cannot-load state, where the
/// fallback (<see cref="AdmobCantShowVideoClient"/>) stands in with an interstitial.
/// </summary>
public sealed class AdmobRewardBasedVideoClient : NeedLoadingAdsBase, IRewardBasedVideoAdClient, ICantLoadAdsDelegate
{
    public const float ADS_LOAD_TIME_OUT = 20f;

    /// <summary>
    /// How long a closed video without a reward waits for one: some networks report the reward
    /// after the close, and the two come on the network's thread in no order the frame can rely on.
    /// </summary>
    public const float REWARD_AFTER_CLOSED_WAIT = 0.5f;

    private readonly AdmobStartUpWait _startUp;
    private RewardedAd? video;
    private Action<KobarutoReward?>? RewordCallBack;
    // Written on the network's thread, read on the main thread.
    private volatile KobarutoReward? RewordObj;
    private volatile float timeElapsed;
    private volatile bool _isNowLoading;
    // From Show until the close event: the video on screen must not be replaced.
    private bool _showing;
    // A closed showing not yet settled: its callback waits here for a late reward.
    private bool _closedWaiting;
    private float _closedWaited;
    private Action<KobarutoReward?>? _closedCallBack;
    // Set once the fallback reports its interstitial loaded, cleared when it starts looking again.
    private bool _standInLoaded;

    public AdmobRewardBasedVideoClient() => _startUp = new AdmobStartUpWait(this, LoadAd);

    public event Action OnAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdClosed = static () => { };
    public event Action OnAdStarted = static () => { };
    public event Action<KobarutoReward> OnAdRewarded = static _ => { };
    public event Action OnCantLoadAds = static () => { };
    public event Action OnCancelCantLoadAds = static () => { };

    public bool IsCantLoadVideo { get; private set; }

    public bool IsNowLoading => _isNowLoading;

    public bool IsStandInReady => IsCantLoadVideo && _standInLoaded;

    public void OnInitialized() => _startUp.OnInitialized();

    public override bool IsLoaded() => _startUp.initialized && video is not null && video.IsLoaded();

    public void LoadAd()
    {
        // The close loads the next one; a new video now would drop the showing's or the late reward's handlers.
        if (_showing || _closedWaiting) return;
        if (IsLoaded())
        {
            EndLoading();
            _isNowLoading = false;
            IsCantLoadVideo = false;
            return;
        }
        if (!_startUp.initialized)
        {
            _startUp.WaitThenLoad();
            return;
        }
        StartLoading();
        _isNowLoading = true;
        CreateAndLoad();
    }

    private void CreateAndLoad()
    {
        if (video is not null)
        {
            // A replaced video must not move this client any more, least of all with a late answer.
            video.OnAdOpening -= HandleOpening;
            video.OnUserEarnedReward -= HandleEarnedReward;
            video.OnAdLoaded -= HandleLoaded;
            video.OnAdClosed -= HandleClosed;
            video.OnAdFailedToLoad -= HandleFailedToLoad;
        }
        video = new RewardedAd(AdmobRewordVideoID);
        video.OnAdOpening += HandleOpening;
        video.OnUserEarnedReward += HandleEarnedReward;
        video.OnAdLoaded += HandleLoaded;
        video.OnAdClosed += HandleClosed;
        video.OnAdFailedToLoad += HandleFailedToLoad;
        video.LoadAd(new AdRequest.Builder().Build());
    }

    // The five handlers run on the network's thread.
    private void HandleOpening() => AdmobEventExecuter.executeInUpdate(() =>
    {
        OnAdStarted();
        OnAdOpening();
        StartLoading();
    });

    private void HandleEarnedReward(AdReward earned)
    {
        // Kept at once, so the closed event finds it even when the network reports the two the other way round.
        var reward = new KobarutoReward { Type = earned.Type, Amount = earned.Amount };
        RewordObj = reward;
        AdmobEventExecuter.executeInUpdate(() =>
        {
            if (_closedWaiting) SettleClosed();
            OnAdRewarded(reward);
        });
    }

    private void HandleLoaded()
    {
        _isNowLoading = false;
        timeElapsed = 0f;
        AdmobEventExecuter.executeInUpdate(() =>
        {
            if (IsCantLoadVideo)
            {
                OnCancelCantLoadAds();
                IsCantLoadVideo = false;
            }
            EndLoading();
            OnAdLoaded();
        });
    }

    private void HandleClosed() => AdmobEventExecuter.executeInUpdate(() =>
    {
        _showing = false;
        _closedCallBack = RewordCallBack;
        RewordCallBack = null;
        _closedWaiting = true;
        _closedWaited = 0f;
        if (RewordObj is not null) SettleClosed();
    });

    /// <summary>Pays the closed showing what it earned (nothing when no reward came in time) and loads the next video.</summary>
    private void SettleClosed()
    {
        var callback = _closedCallBack;
        var reward = RewordObj;
        _closedWaiting = false;
        _closedCallBack = null;
        RewordObj = null;
        callback?.Invoke(reward);
        StartLoading();
        _isNowLoading = true;
        CreateAndLoad();
        OnAdClosed();
    }

    private void HandleFailedToLoad(AdError error)
    {
        // The load has ended: left "loading", its time-out fired later, after a stand-in had cleared
        // the cannot-load state, and set the fallback looking again in the middle of a showing.
        _isNowLoading = false;
        AdmobEventExecuter.executeInUpdate(() => FailedToLoad(error));
    }

    private void FailedToLoad(AdError error)
    {
        OnAdFailedToLoad(error.ToString());
        StartLoading();
        IsCantLoadVideo = true;
        OnCantLoadAds();
    }

    protected override void Update()
    {
        if (_closedWaiting)
        {
            _closedWaited += Time.unscaledDeltaTime;
            if (_closedWaited >= REWARD_AFTER_CLOSED_WAIT) SettleClosed();
        }
        if (!_isNowLoading || IsCantLoadVideo) return;
        timeElapsed += Time.unscaledDeltaTime;
        if (timeElapsed < ADS_LOAD_TIME_OUT) return;
        timeElapsed = 0f;
        IsCantLoadVideo = true;
        _isNowLoading = false;
        OnCantLoadAds();
    }

    /// <summary>Shows the loaded video; in the cannot-load state the fallback's interstitial is asked for instead.</summary>
    public void ShowRewardBasedVideoAd(Action<KobarutoReward?> onClosed)
    {
        RewordCallBack = onClosed;
        // A loaded video plays even while the cannot-load state has not caught up: the loaded event
        // reaches this client a frame or more after the video is ready, and the fallback that state
        // would call on may still be looking for its stand-in, which left the showing waiting for good.
        if (IsLoaded())
        {
            if (IsCantLoadVideo)
            {
                IsCantLoadVideo = false;
                OnCancelCantLoadAds();
            }
            video!.Show();
            // a showing takes the video; one the network refused (another on screen) leaves it loaded
            _showing = !video.IsLoaded();
            return;
        }
        if (!IsCantLoadVideo) return;
        OnAdOpening();
        OnAdStarted();
        IsCantLoadVideo = false;
    }

    public void RewordedForCantLoadAds()
    {
        var reward = new KobarutoReward { Type = "Reowrd", Amount = 1 };
        RewordObj = reward;
        OnAdRewarded(reward);
        RewordCallBack?.Invoke(reward);
        OnAdClosed();
        RewordObj = null;
        IsCantLoadVideo = false;
        _isNowLoading = false;
        timeElapsed = 0f;
        LoadAd();
    }

    public void CancelCantLoadAds()
    {
        IsCantLoadVideo = false;
        _isNowLoading = false;
        timeElapsed = 0f;
        LoadAd();
    }

    public void StartLoadingForCantLoadAds()
    {
        _standInLoaded = false;
        StartLoading();
    }

    public void EndLoadingForCantLoadAds()
    {
        _standInLoaded = true;
        EndLoading();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !IsLoaded()) LoadAd();
    }
}
