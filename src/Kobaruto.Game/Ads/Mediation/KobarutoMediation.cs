using Kobaruto.Engine;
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
    private static readonly EngineLocal<FacadeState> s_state = new(static () => new FacadeState());

    // What the facade remembers belongs to the running engine: another engine (a restart, a test
    // beside this one) starts from scratch.
    private sealed class FacadeState
    {
        public readonly List<Action> WaitingForInitializeQueue = new();
        public volatile bool Initialized;
        public bool WaitingForInitializeQueueEmpty = true;
        public IInitializeClient? Initializer;
        public GameObject? ClientsContainer;
        public MediationSetting? Setting;
        public IBannerClient? Banner;
        public IInterstitialClient? Interstitial;
        public IRewardBasedVideoAdClient? RewardBasedVideo;
        public INativeAdClient? NativeAds1;
        public INativeAdClient? NativeAds2;
        public INativeAdClient[]? NativeAdsAry;
        public KobarutoMediation? Instance;
        public ICantLoadAds? CantLoadAds;
        public bool IsEndInit;
    }

    private static List<Action> s_waitingForInitializeQueue => s_state.Value.WaitingForInitializeQueue;
    private static ref bool s_waitingForInitializeQueueEmpty => ref s_state.Value.WaitingForInitializeQueueEmpty;
    private static ref IInitializeClient? s_initializer => ref s_state.Value.Initializer;
    private static ref GameObject? s_clientsContainer => ref s_state.Value.ClientsContainer;
    private static ref MediationSetting? s_setting => ref s_state.Value.Setting;
    private static ref IBannerClient? s_banner => ref s_state.Value.Banner;
    private static ref IInterstitialClient? s_interstitial => ref s_state.Value.Interstitial;
    private static ref IRewardBasedVideoAdClient? s_rewardBasedVideo => ref s_state.Value.RewardBasedVideo;
    private static ref INativeAdClient? s_nativeAds1 => ref s_state.Value.NativeAds1;
    private static ref INativeAdClient? s_nativeAds2 => ref s_state.Value.NativeAds2;
    private static ref INativeAdClient[]? s_nativeAdsAry => ref s_state.Value.NativeAdsAry;

    public static KobarutoMediation? Instance
    {
        get => s_state.Value.Instance;
        private set => s_state.Value.Instance = value;
    }

    public static ICantLoadAds? CantLoadAds
    {
        get => s_state.Value.CantLoadAds;
        private set => s_state.Value.CantLoadAds = value;
    }

    public static bool IsEndInit
    {
        get => s_state.Value.IsEndInit;
        private set => s_state.Value.IsEndInit = value;
    }

    /// <summary>The network reported that it is ready; may be set from another thread.</summary>
    public static bool Initialized => s_state.Value.Initialized;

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
        // The network answers on its own thread: the flag is set on this engine's state, found now.
        var state = s_state.Value;
        s_initializer?.Initialize(() => state.Initialized = true);
    }

    /// <summary>Forgets every client and flag, as when the facade's object goes; the next run starts from scratch.</summary>
    public static void ResetForNewRun()
    {
        AdmobEventExecuter.ResetForNewRun();
        // Without a running engine there is no facade state to forget: a new engine starts without one.
        if (GameEngine.HasCurrent) s_state.Value = new FacadeState();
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
        if (!Initialized || s_waitingForInitializeQueueEmpty) return;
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
        if (cached is not null) QueueStartUp(cached, onInitialized);
        return cached;
    }

    // Apart from Resolve: a lambda capturing Resolve's own parameters made its closure on every call,
    // also on the cached path that callers take each frame.
    private static void QueueStartUp<T>(T client, Action<T> onInitialized) where T : class
    {
        lock (s_queueLock)
        {
            s_waitingForInitializeQueue.Add(() => onInitialized(client));
            s_waitingForInitializeQueueEmpty = false;
        }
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
