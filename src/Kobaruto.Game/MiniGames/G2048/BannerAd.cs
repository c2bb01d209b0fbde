using Kobaruto.Engine.Core;
using Kobaruto.Game.Save;
using Kobaruto.Mediation;

namespace G2048;

/// <summary>Keeps the banner up while the scene that spawned it lives; none before the coin tutorial is done.</summary>
public sealed class BannerAd : Behaviour
{
    private bool _shown;

    protected override void Start()
    {
        if (SaveManager.Instance is null || !SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value) return;
        KobarutoMediation.Banner?.ShowBannerView();
        _shown = true;
    }

    protected override void OnDestroy()
    {
        if (_shown) KobarutoMediation.Banner?.HideBannerView();
    }
}
