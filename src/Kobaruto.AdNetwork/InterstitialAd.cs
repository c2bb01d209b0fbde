namespace Kobaruto.AdNetwork;

/// <summary>A full-screen advertisement that can be closed after a few seconds.</summary>
public sealed class InterstitialAd(string adUnitId) : AdUnit(adUnitId)
{
    /// <summary>Covers the screen with the loaded advertisement; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded() || Network.IsShowingFullScreen) return;
        var ad = TakeCreative()!;
        RaiseOpening();
        Network.Overlay.ShowInterstitial(ad, IsTestRequest, Network.Settings.InterstitialCloseAfterSeconds, RaiseClosed);
    }
}
