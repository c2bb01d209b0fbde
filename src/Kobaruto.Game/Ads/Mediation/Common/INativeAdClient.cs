/*
 * Contract for native advertisements; KobarutoMediation searches the container's children and
 * takes the first client whose AdsType matches.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Mediation.Common;

public interface INativeAdClient
{
    event Action OnNativeAdLoaded;
    event Action<string> OnAdFailedToLoad;

    bool IsLoaded();
    KobarutoNativeAdsType AdsType();
    void LoadAd();

    /// <summary>Shows the advertisement's view under <paramref name="parent"/>.</summary>
    void LoadObj(GameObject parent);
}
