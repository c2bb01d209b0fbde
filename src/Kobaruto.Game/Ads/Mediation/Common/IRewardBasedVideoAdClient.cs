namespace Kobaruto.Mediation.Common;

public interface IRewardBasedVideoAdClient
{
    event Action OnAdLoaded;
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    event Action OnAdStarted;
    event Action<KobarutoReward> OnAdRewarded;
    event Action OnAdClosed;

    void AddLoader(LoadingExecutorActions loader);
    void RemoveLoader(LoadingExecutorActions loader);
    void OnInitialized();
    void LoadAd();
    bool IsLoaded();

    /// <summary>Shows the video; the callback gets the reward, or null when the player left early.</summary>
    void ShowRewardBasedVideoAd(Action<KobarutoReward?> onClosed);
}
