/*
 * Contract for the interstitials that AdsInvoker loads, checks with IsLoaded and shows; it takes
 * OnAdClosed as the end, which may be raised inside ShowInterstitial.
 */
namespace Kobaruto.Mediation.Common;

public interface IInterstitialClient
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdClosed;

    void AddLoader(LoadingExecutorActions loader);
    void RemoveLoader(LoadingExecutorActions loader);
    void OnInitialized();
    void LoadAd();
    bool IsLoaded();

    /// <summary>Shows the advertisement; <paramref name="onClosed"/> runs when it closes.</summary>
    void ShowInterstitial(Action? onClosed);
}
