using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Mediation;

/// <summary>
/// The game's whole view of advertising. Clients come from one container object built from the
/// template at <see cref="KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH"/>; swapping the
/// template swaps the network. Each client's start-up hook waits until the network reports ready and
/// then runs on the main thread, in the frame after.
/// </summary>
public sealed class KobarutoMediation : Behaviour
{
    private static readonly object s_queueLock = new();
    private static readonly List<Action> s_waitingForInitializeQueue = new();
    private static volatile bool s_initialized;
    private static bool s_waitingForInitializeQueueEmpty = true;
    private static IInitializeClient? s_initializer;
    private static GameObject? s_clientsContainer;
    private static MediationSetting? s_setting;
    private static IBannerClient? s_banner;
    private static IInterstitialClient? s_interstitial;
    private static IRewardBasedVideoAdClient? s_rewardBasedVideo;
    private static INativeAdClient? s_nativeAds1;
    private static INativeAdClient? s_nativeAds2;
    private static INativeAdClient[]? s_nativeAdsAry;
    private static readonly Action s_onInitialized = static () => s_initialized = true;

    public static KobarutoMediation? Instance { get; private set; }

    public static ICantLoadAds? CantLoadAds { get; private set; }

    public static bool IsEndInit { get; private set; }

    /// <summary>The network reported that it is ready; may be set from another thread.</summary>
    public static bool Initialized => s_initialized;

    public static MediationSetting? Setting => s_setting ??= Resources.Load<MediationSetting>(KobarutoMediationDefine.RESOUCES_LOAD.SETTING_ASSET_PATH);

    public static IBannerClient? Banner => Resolve(ref s_banner, static c => c.OnInitialized());

    public static IInterstitialClient? Interstitial => Resolve(ref s_interstitial, static c => c.OnInitialized());

    public static IRewardBasedVideoAdClient? RewardBasedVideo => Resolve(ref s_rewardBasedVideo, static c => c.OnInitialized());

    public static INativeAdClient? NativeAds1 => s_nativeAds1 ??= FindNative(KobarutoNativeAdsType.TYPE_1);

    public static INativeAdClient? NativeAds2 => s_nativeAds2 ??= FindNative(KobarutoNativeAdsType.TYPE_2);

    /// <summary>Start-up, once: the persistent object, the can't-load fallback, then the network.</summary>
    public static void Initialize()
    {
        if (IsEndInit) return;
        IsEndInit = true;
        new GameObject("KobarutoMediation").AddComponent<KobarutoMediation>();

        CantLoadAds = GetInterFace<ICantLoadAds>();
        if (CantLoadAds is not null)
        {
            var fallbackDelegate = GetInterFace<ICantLoadAdsDelegate>();
            if (fallbackDelegate is not null) CantLoadAds.SetAd(fallbackDelegate);
        }
        s_initializer ??= GetInterFace<IInitializeClient>();
        s_initializer?.Initialize(s_onInitialized);
    }

    /// <summary>Forgets every client and flag; the next run (a test, a restart) starts from scratch.</summary>
    public static void ResetForNewRun()
    {
        AdmobEventExecuter.ResetForNewRun();
        lock (s_queueLock)
        {
            s_waitingForInitializeQueue.Clear();
            s_waitingForInitializeQueueEmpty = true;
        }
        s_initialized = false;
        IsEndInit = false;
        Instance = null;
        CantLoadAds = null;
        s_initializer = null;
        s_clientsContainer = null;
        s_setting = null;
        s_banner = null;
        s_interstitial = null;
        s_rewardBasedVideo = null;
        s_nativeAds1 = null;
        s_nativeAds2 = null;
        s_nativeAdsAry = null;
    }

    protected override void Awake()
    {
        if (!Instance.IsNullOrDestroyed() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The facade lives with its persistent object: when that goes (the game shuts down), everything is forgotten.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this) ResetForNewRun();
    }

    protected override void Update()
    {
        if (!s_initialized || s_waitingForInitializeQueueEmpty) return;
        List<Action> due;
        lock (s_queueLock)
        {
            due = new List<Action>(s_waitingForInitializeQueue);
            s_waitingForInitializeQueue.Clear();
            s_waitingForInitializeQueueEmpty = true;
        }
        foreach (var action in due) action();
    }

    /// <summary>A dummy client of its own on a child of the facade's object, named after the interface; not used by the lookup.</summary>
    public static T CreateDummy<T>() where T : class
    {
        if (!typeof(T).IsAssignableFrom(typeof(DummyClient))) throw new ArgumentException($"The dummy client is no {typeof(T).Name}.");
        var parent = Instance.IsNullOrDestroyed() ? null : Instance!.transform;
        return (new GameObject(typeof(T).Name, parent).AddComponent<DummyClient>() as T)!;
    }

    /// <summary>The first component of type T on the container's root object; builds the container on demand.</summary>
    public static T? GetInterFace<T>() where T : class
    {
        var container = Container();
        return container?.GetComponent<T>();
    }

    public static T[] GetSafeClientCompornents<T>() where T : class => Container()?.GetComponents<T>() ?? [];

    private static GameObject? Container()
    {
        if (!s_clientsContainer.IsNullOrDestroyed()) return s_clientsContainer;
        var template = Resources.Load<ObjectTemplate>(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH);
        if (template is null) return null;
        s_clientsContainer = Instantiate(template);
        DontDestroyOnLoad(s_clientsContainer);
        return s_clientsContainer;
    }

    private static T? Resolve<T>(ref T? cached, Action<T> onInitialized) where T : class
    {
        if (cached is not null) return cached;
        cached = GetInterFace<T>();
        if (cached is null) return null;
        var client = cached;
        lock (s_queueLock)
        {
            s_waitingForInitializeQueue.Add(() => onInitialized(client));
            s_waitingForInitializeQueueEmpty = false;
        }
        return cached;
    }

    private static INativeAdClient? FindNative(KobarutoNativeAdsType type)
    {
        // Native clients sit on child objects of the container, so this one search looks below the root.
        s_nativeAdsAry ??= Container()?.GetComponentsInChildren<INativeAdClient>() ?? [];
        foreach (var client in s_nativeAdsAry)
            if (client.AdsType() == type) return client;
        return null;
    }
}
