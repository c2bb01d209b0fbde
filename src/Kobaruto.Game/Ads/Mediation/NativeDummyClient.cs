/*
 * Stands in for a native-ad client so that screens can be tried without a network. Create makes
 * the object and calls Init, which fixes the type and the data object; LoadAd then reports an
 * arrival through an event, while LoadObj puts the view under the caller's object.
 */
using System.Collections;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Mediation;

/// <summary>A native advertisement without a network: always loaded, "arrives" two seconds after a load.</summary>
public sealed class NativeDummyClient : Behaviour, INativeAdClient
{
    public const bool IS_SHOW_DUMMY_MSG = true;

    /// <summary>
    /// Starts with an empty handler, so raising the event needs no null check when nobody has
    /// subscribed.
    /// </summary>
    public event Action OnNativeAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };

    public KobarutoNativeAdsType Type { get; private set; }

    public GameObject? AdsData { get; private set; }

    public GameObject? AdsObj { get; private set; }

    /// <summary>Makes "NativeDummyClient_{type}" under <paramref name="parent"/>.</summary>
    public static NativeDummyClient Create(KobarutoNativeAdsType type, Transform? parent)
    {
        var go = new GameObject($"{nameof(NativeDummyClient)}_{type}", parent);
        var client = go.AddComponent<NativeDummyClient>();
        client.Init(type);
        return client;
    }

    public void Init(KobarutoNativeAdsType type)
    {
        Type = type;
        AdsData = new GameObject("NativeAdsLoaderObject", transform);
    }

    public bool IsLoaded() => true;

    public KobarutoNativeAdsType AdsType() => Type;

    public void LoadAd()
    {
        // A disabled or inactive client ignores the request and raises no event. Every accepted
        // call runs its own wait, so two calls give two arrivals.
        if (isActiveAndEnabled) StartCoroutine(Arrive());
    }

    private IEnumerator Arrive()
    {
        // Real time keeps the arrival coming while the game's time scale is zero.
        yield return new WaitForSecondsRealtime(2f);
        OnNativeAdLoaded();
    }

    public void LoadObj(GameObject parent)
    {
        // The view lives under the caller's object and can be destroyed with it, in which case a
        // new one is made.
        if (AdsObj.IsNullOrDestroyed())
        {
            if (KobarutoNativeUtil.LoadObj(Type) is { } template) AdsObj = Instantiate(template, parent.transform);
        }
        else
        {
            AdsObj.transform.SetParent(parent.transform, false);
            AdsObj.SetActive(true);
        }
        if (IS_SHOW_DUMMY_MSG) Log.Info($"DuumyKobarutoMediation : {Type}_LoadObj");
    }
}
