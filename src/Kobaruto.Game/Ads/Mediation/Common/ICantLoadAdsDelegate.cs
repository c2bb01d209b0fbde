namespace Kobaruto.Mediation.Common;

/// <summary>What the fallback asks of the rewarded client it stands in for.</summary>
public interface ICantLoadAdsDelegate
{
    event Action OnCantLoadAds;
    event Action OnCancelCantLoadAds;
    event Action OnAdStarted;

    void RewordedForCantLoadAds();
    void StartLoadingForCantLoadAds();
    void EndLoadingForCantLoadAds();
    void CancelCantLoadAds();
}
