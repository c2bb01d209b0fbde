using Kobaruto.Engine.Core;
using Kobaruto.Game.App;

namespace G2048;

/// <summary>Asks for one interstitial and goes away once it has closed, or at once when none is shown.</summary>
public sealed class InterstitialAd : Behaviour
{
    protected override void Start()
    {
        if (AppManager.AdsInvoker is { } ads) ads.StartInterstitialAds(() => EngineObject.Destroy(gameObject));
        else EngineObject.Destroy(gameObject);
    }
}
