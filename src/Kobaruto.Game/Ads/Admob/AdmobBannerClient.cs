using Kobaruto.AdNetwork;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Mediation;

/// <summary>A banner at the top of the screen. A banner that fails or closes is destroyed; the next load makes a new one.</summary>
public sealed class AdmobBannerClient : KobarutoAdsClientBase, IBannerClient
{
    private readonly AdmobStartUpWait _startUp;
    private BannerView? banner;

    public AdmobBannerClient() => _startUp = new AdmobStartUpWait(this, LoadAd);

    public event Action OnAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdClosed = static () => { };

    public void OnInitialized() => _startUp.OnInitialized();

    public void LoadAd()
    {
        if (_startUp.initialized) Load();
        else _startUp.WaitThenLoad();
    }

    private void Load()
    {
        if (banner is null)
        {
            // Subscribed once per view: a view loaded again must not raise its events twice.
            banner = new BannerView(AdmobBannerID, AdSize.Banner, AdPosition.Top);
            banner.OnAdLoaded += HandleLoaded;
            banner.OnAdFailedToLoad += HandleFailedToLoad;
            banner.OnAdOpening += HandleOpening;
            banner.OnAdClosed += HandleClosed;
        }
        banner.LoadAd(new AdRequest.Builder().AddTestDevice(AdRequest.SimulatorDevice).Build());
    }

    // The four handlers run on the network's thread.
    private void HandleLoaded() => AdmobEventExecuter.executeInUpdate(() => OnAdLoaded());

    // The view is an object of the window, so it is destroyed on the main thread.
    private void HandleFailedToLoad(AdError error) => AdmobEventExecuter.executeInUpdate(() =>
    {
        DestroyBannerView();
        OnAdFailedToLoad(error.ToString());
    });

    private void HandleOpening() => AdmobEventExecuter.executeInUpdate(() => OnAdOpening());

    private void HandleClosed() => AdmobEventExecuter.executeInUpdate(() =>
    {
        DestroyBannerView();
        OnAdClosed();
    });

    public void ShowBannerView() => banner?.Show();

    public void HideBannerView() => banner?.Hide();

    public void DestroyBannerView()
    {
        banner?.Destroy();
        banner = null;
    }
}
