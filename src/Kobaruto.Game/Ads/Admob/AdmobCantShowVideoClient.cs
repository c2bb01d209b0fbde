using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

/// <summary>
/// Stands in when no rewarded video can be loaded: it loads an interstitial, and shows that
/// one for the reward if a video is asked for meanwhile. Without an interstitial within
/// <see cref="ADS_LOAD_TIME_OUT"/> seconds, or when a ready one has gone as long, the rewarded
/// client is asked to try again.
/// </summary>
public sealed class AdmobCantShowVideoClient : Behaviour, ICantLoadAds
{
    public const float ADS_LOAD_TIME_OUT = 10f;

    private readonly Action _onStartAds;
    private readonly Action _onCancelLoadAds;
    private readonly Action _onAdStarted;
    private ICantLoadAdsDelegate? Ad;
    private float timeElapsed;
    private float _standInGone;

    public AdmobCantShowVideoClient()
    {
        _onStartAds = OnStartAds;
        _onCancelLoadAds = OnCancelLoadAds;
        _onAdStarted = OnAdStarted;
    }

    public bool IsStartLoadOtherAd { get; private set; }

    public void SetAd(ICantLoadAdsDelegate ad)
    {
        Ad = ad;
        ad.OnCantLoadAds += _onStartAds;
        ad.OnCancelCantLoadAds += _onCancelLoadAds;
    }

    private void OnStartAds()
    {
        KobarutoMediation.Interstitial?.LoadAd();
        Ad!.StartLoadingForCantLoadAds();
        Ad.OnAdStarted -= _onAdStarted;
        IsStartLoadOtherAd = true;
        timeElapsed = 0f;
    }

    protected override void Update()
    {
        if (Ad is null) return;
        if (!IsStartLoadOtherAd)
        {
            WatchStandIn();
            return;
        }
        timeElapsed += Time.unscaledDeltaTime;
        if (KobarutoMediation.Interstitial is { } interstitial && interstitial.IsLoaded())
        {
            IsStartLoadOtherAd = false;
            Ad.OnAdStarted += _onAdStarted;
            Ad.EndLoadingForCantLoadAds();
        }
        else if (timeElapsed >= ADS_LOAD_TIME_OUT)
        {
            OnCancelLoadAds();
            Ad.CancelCantLoadAds();
        }
    }

    // A ready stand-in can go: a regular showing uses the interstitial, and the load that replaces it
    // may fail or never answer. The video then waited for it for good; now it tries again instead.
    private void WatchStandIn()
    {
        if (!Ad!.IsStandInReady || KobarutoMediation.Interstitial?.IsLoaded() != false)
        {
            _standInGone = 0f;
            return;
        }
        _standInGone += Time.unscaledDeltaTime;
        if (_standInGone < ADS_LOAD_TIME_OUT) return;
        _standInGone = 0f;
        OnCancelLoadAds();
        Ad.CancelCantLoadAds();
    }

    private void OnCancelLoadAds()
    {
        IsStartLoadOtherAd = false;
        if (Ad is not null) Ad.OnAdStarted -= _onAdStarted;
    }

    private void OnAdStarted() => KobarutoMediation.Interstitial?.ShowInterstitial(() =>
    {
        Ad!.RewordedForCantLoadAds();
        Ad.OnAdStarted -= _onAdStarted;
    });
}
