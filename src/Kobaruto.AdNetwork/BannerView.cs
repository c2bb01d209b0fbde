namespace Kobaruto.AdNetwork;

/// <summary>A strip advertisement at the top or bottom of the screen; it appears as soon as it has loaded.</summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position) : AdUnit(adUnitId)
{
    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    internal bool IsHidden { get; private set; }

    public void Show()
    {
        IsHidden = false;
        Network.Overlay.RefreshBanner(this);
    }

    public void Hide()
    {
        IsHidden = true;
        Network.Overlay.RefreshBanner(this);
    }

    public override void Destroy()
    {
        base.Destroy();
        Network.Overlay.RemoveBanner(this);
    }

    private protected override void OnFilled() => Network.Overlay.RefreshBanner(this);

    /// <summary>A tap on the strip opens the advertiser's page over the game; coming back closes it.</summary>
    internal void OpenLandingPage(HouseAd ad)
    {
        if (Network.IsShowingFullScreen) return;
        RaiseOpening();
        Network.Overlay.ShowInterstitial(ad, IsTestRequest, closeAfterSeconds: 0, RaiseClosed);
    }
}
