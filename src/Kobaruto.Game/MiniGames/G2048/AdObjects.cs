/*
 * Wraps the building of each ad object in a template delegate, so a scene can hand one to a
 * spawner before any ad object exists.
 */
using Kobaruto.Engine.Core;

namespace G2048;

/// <summary>The objects the 2048 scenes spawn for advertising.</summary>
public static class AdObjects
{
    public static readonly ObjectTemplate Banner = new("G2048/Banner", parent => Make<BannerAd>("Banner", parent));

    public static readonly ObjectTemplate Interstitial = new("G2048/Interstitial", parent => Make<InterstitialAd>("Interstitial", parent));

    private static GameObject Make<T>(string name, Transform? parent) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Parenting comes before the component is added; a null parent skips it.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<T>();
        return go;
    }
}
