/*
 * Contract for banner clients; KobarutoMediation queues OnInitialized on first lookup and runs it
 * once the network is ready.
 */
namespace Kobaruto.Mediation.Common;

public interface IBannerClient
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;

    void OnInitialized();
    void LoadAd();
    void ShowBannerView();
    void HideBannerView();
    void DestroyBannerView();
}
