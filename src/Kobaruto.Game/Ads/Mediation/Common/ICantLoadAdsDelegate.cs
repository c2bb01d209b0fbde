namespace Kobaruto.Mediation.Common;

/// <summary>What the fallback asks of the rewarded client it stands in for.</summary>
public interface ICantLoadAdsDelegate
{
    event Action OnCantLoadAds;
    event Action OnCancelCantLoadAds;
    event Action OnAdStarted;

    /// <summary>Cannot load, and the fallback has its stand-in ready: a showing asked for now plays the stand-in.</summary>
    bool IsStandInReady { get; }

    void RewordedForCantLoadAds();
    void StartLoadingForCantLoadAds();
    void EndLoadingForCantLoadAds();
    void CancelCantLoadAds();
}
