using Kobaruto.AdNetwork;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

/// <summary>
/// One interstitial at a time. A closed one is replaced by a new load at once; a failed one waits
/// for the next <see cref="LoadAd"/> or for the app to come back from the background.
/// </summary>
public sealed class AdmobInterstitialClient : NeedLoadingAdsBase, IInterstitialClient
{
    private readonly AdmobStartUpWait _startUp;
    private InterstitialAd? interstitial;
    private Action? EndInterSticialCallBack;

    public AdmobInterstitialClient() => _startUp = new AdmobStartUpWait(this, LoadAd);

    public event Action OnAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdClosed = static () => { };

    public void OnInitialized() => _startUp.OnInitialized();

    public void LoadAd()
    {
        if (IsLoaded())
        {
            EndLoading();
            return;
        }
        if (_startUp.initialized) Load();
        else _startUp.WaitThenLoad();
        StartLoading();
    }

    private void Load()
    {
        interstitial?.Destroy();
        interstitial = new InterstitialAd(AdmobInterstitalID);
        interstitial.OnAdLoaded += HandleLoaded;
        interstitial.OnAdFailedToLoad += HandleFailedToLoad;
        interstitial.OnAdOpening += HandleOpening;
        interstitial.OnAdClosed += HandleClosed;
        interstitial.LoadAd(new AdRequest.Builder().AddTestDevice(AdRequest.SimulatorDevice).Build());
    }

    // The four handlers run on the network's thread and hand everything to the main thread.
    private void HandleLoaded() => AdmobEventExecuter.executeInUpdate(() =>
    {
        OnAdLoaded();
        EndLoading();
    });

    private void HandleFailedToLoad(AdError error) => AdmobEventExecuter.executeInUpdate(() =>
    {
        OnAdFailedToLoad(error.ToString());
        // The object stays, so a return from the background knows to try again.
        interstitial?.Destroy();
        StartLoading();
    });

    private void HandleOpening() => AdmobEventExecuter.executeInUpdate(() => OnAdOpening());

    private void HandleClosed() => AdmobEventExecuter.executeInUpdate(() =>
    {
        OnAdClosed();
        EndInterSticialCallBack?.Invoke();
        interstitial?.Destroy();
        interstitial = null;
        EndInterSticialCallBack = null;
        LoadAd();
    });

    public override bool IsLoaded() => _startUp.initialized && interstitial is not null && interstitial.IsLoaded();

    /// <summary>Shows the loaded interstitial; with none loaded only the stored close action is replaced.</summary>
    public void ShowInterstitial(Action? onClosed)
    {
        if (IsLoaded()) interstitial!.Show();
        EndInterSticialCallBack = onClosed;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && interstitial is not null && !IsLoaded()) LoadAd();
    }
}
