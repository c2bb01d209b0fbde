using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace G2048;

/// <summary>At start puts up the banner object, if any, and the interstitial object one time in <see cref="intersticialPossibility"/>.</summary>
public sealed class AdsSpawner : Behaviour
{
    public ObjectTemplate? bannerObject { get; set; }

    public ObjectTemplate? intersticialObject { get; set; }

    public int intersticialPossibility { get; set; } = 3;

    protected override void Start()
    {
        if (bannerObject is not null) EngineObject.Instantiate(bannerObject, transform);
        if (intersticialObject is not null && GameEngine.Current.Random.Range(0, intersticialPossibility) == 1)
            EngineObject.Instantiate(intersticialObject, transform);
    }
}
