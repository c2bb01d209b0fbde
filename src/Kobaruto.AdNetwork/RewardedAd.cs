namespace Kobaruto.AdNetwork;

/// <summary>
/// A video that pays a reward when watched through. The earned-reward event comes before the
/// closed event of the same showing; a video closed early earns nothing.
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
        RaiseOpening();
        Network.Overlay.ShowRewarded(ad, IsTestRequest, settings.RewardedVideoSeconds,
            onEarned: () => Raise(() => OnUserEarnedReward(reward)),
            onClosed: RaiseClosed);
    }
}
