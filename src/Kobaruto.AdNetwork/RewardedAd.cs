namespace Kobaruto.AdNetwork;

/// <summary>
/// A video that pays a reward when watched through. The earned-reward event comes before the
/// closed event of the same showing, unless the settings ask for the other order; a video closed
/// early earns nothing.
/// </summary>
public sealed class RewardedAd(string adUnitId) : AdUnit(adUnitId)
{
    public event Action<AdReward> OnUserEarnedReward = static _ => { };

    public void Show()
    {
        if (!IsLoaded() || Network.IsShowingFullScreen) return;
        var ad = TakeCreative()!;
        var settings = Network.Settings;
        var reward = new AdReward(settings.RewardType, settings.RewardAmount);
        bool earned = false;
        void RaiseEarned() => Raise(() => OnUserEarnedReward(reward));
        RaiseOpening();
        Network.Overlay.ShowRewarded(ad, IsTestRequest, settings.RewardedVideoSeconds,
            onEarned: () =>
            {
                earned = true;
                if (!settings.RewardAfterClosed) RaiseEarned();
            },
            onClosed: () =>
            {
                RaiseClosed();
                if (earned && settings.RewardAfterClosed) Network.After(settings.RewardAfterClosedSeconds, RaiseEarned);
            });
    }
}
