namespace Kobaruto.Mediation.Common;

/// <summary>The fallback shown when no rewarded video can be loaded.</summary>
public interface ICantLoadAds
{
    void SetAd(ICantLoadAdsDelegate ad);
}
