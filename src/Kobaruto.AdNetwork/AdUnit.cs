namespace Kobaruto.AdNetwork;

/// <summary>
/// One advertisement slot of an ad unit: loads one creative at a time. Every event is raised on
/// the network's thread. Calls come from the main thread.
/// </summary>
public abstract class AdUnit
{
    private int _generation;

    protected AdUnit(string adUnitId)
    {
        AdUnitId = adUnitId;
        Network = AdNetworkSystem.Current;
    }

    public string AdUnitId { get; }

    public event Action OnAdLoaded = static () => { };
    public event Action<AdError> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdClosed = static () => { };

    internal AdNetworkSystem Network { get; }

    /// <summary>The loaded creative, until it is shown or the slot destroyed.</summary>
    internal HouseAd? Creative { get; private set; }

    internal bool IsTestRequest { get; private set; }

    internal bool IsDestroyed { get; private set; }

    public bool IsLoaded() => Creative is not null && !IsDestroyed;

    /// <summary>Asks for a creative; a load asked for while another is on its way replaces it.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++_generation;
        Creative = null;
        IsTestRequest = request.IsTest;
        Network.Request(ad =>
        {
            if (generation != _generation || IsDestroyed) return;
            Creative = ad;
            OnFilled();
            Raise(() => OnAdLoaded());
        }, error =>
        {
            if (generation != _generation || IsDestroyed) return;
            Raise(() => OnAdFailedToLoad(error));
        });
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        Creative = null;
        _generation++;
    }

    private protected virtual void OnFilled() { }

    /// <summary>Hands the creative to a showing: a full-screen advertisement is shown once.</summary>
    private protected HouseAd? TakeCreative()
    {
        var ad = Creative;
        Creative = null;
        return ad;
    }

    private protected void Raise(Action raise) => Network.Events.Post(raise);

    private protected void RaiseOpening() => Raise(() => OnAdOpening());

    private protected void RaiseClosed() => Raise(() => OnAdClosed());
}
