/*
 * Drives the mediation facade, its clients and the native ad views on a headless host. Most tests
 * register a client template with the engine's resources, call KobarutoMediation.Initialize, read
 * a client from the facade and then move time on with RunFrames or Advance. Template registration
 * comes before Initialize, because the clients come from that template. Asking for a client and
 * starting it are separate steps: OnInitialized reaches the client in a later frame, once the
 * network has reported ready. The two private classes at the end stand for a network whose
 * readiness the test controls.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>
/// The facade and SlowInitializer.Complete are static, so tests that touch them must not overlap.
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(AdNetworkCollection.Name)]
public sealed class MediationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own host and
    /// Dispose closes it.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A container whose initializer answers only when the test says so, like a slow network.</summary>
    private void RegisterSlowNetwork(List<string> journal)
        => _host.Engine.Resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            // The initializer and the client sit on the same root. The client gets the test's own
            // list, so whatever it writes there the test can read directly.
            var root = new GameObject("clients", parent);
            root.AddComponent(new SlowInitializer());
            root.AddComponent(new RecordingInterstitial(journal));
            return root;
        });

    [Fact]
    public void A_client_asked_for_before_the_network_is_ready_starts_once_in_the_frame_after_readiness()
    {
        // The journal must stay empty through three different moments: the request, three frames
        // without an answer, and the answer itself. Only the frame after that may add an entry.
        var journal = new List<string>();
        RegisterSlowNetwork(journal);
        KobarutoMediation.Initialize();
        KobarutoMediation.Initialize(); // a second call does nothing
        var first = KobarutoMediation.Interstitial;
        _host.RunFrames(3);
        Assert.Empty(journal);

        // The network answers from its own thread.
        var network = new Thread(() => SlowInitializer.Complete!());
        network.Start();
        // Join waits until the callback has returned. The journal being empty after it proves that
        // the answer does not start the client on the network's thread; that is left to the next
        // frame.
        network.Join();
        Assert.Empty(journal);
        _host.RunFrames(1);
        Assert.Equal(["OnInitialized"], journal);

        // Reading the property again must give the same object and must not queue another start,
        // so three more frames leave the journal at one entry.
        Assert.Same(first, KobarutoMediation.Interstitial);
        _host.RunFrames(3);
        Assert.Equal(["OnInitialized"], journal);
    }

    [Fact]
    public void A_client_first_asked_for_after_readiness_starts_in_the_next_frame()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        KobarutoMediation.Initialize();
        Assert.True(KobarutoMediation.Initialized); // the dummy network is ready at once
        using var log = new Kobaruto.Testing.LogCapture();
        // Reading the property is what requests the client. The log capture is opened before it,
        // so a start made inside the getter would be caught by the next check.
        _ = KobarutoMediation.RewardBasedVideo;
        Assert.DoesNotContain(log.Entries, e => e.Message.EndsWith("Initialized"));
        _host.RunFrames(1);
        // The text is compared exactly, spelling included, so a change to the client's log message
        // has to be made here too.
        Assert.Single(log.Entries, e => e.Message == "DuumyKobarutoMediation : Initialized");
        Assert.NotNull(KobarutoMediation.NativeAds2);
        Assert.Equal(KobarutoNativeAdsType.TYPE_2, KobarutoMediation.NativeAds2!.AdsType());
    }

    [Fact]
    public void Loaders_see_start_and_end_strictly_alternating()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        KobarutoMediation.Initialize();
        var client = (DummyClient)KobarutoMediation.Interstitial!;
        var seen = new List<string>();
        var loader = new LoadingExecutorActions { StartLoading = () => seen.Add("start"), EndLoading = () => seen.Add("end") };

        // The load begins before the loader is added, so the "start" seen below comes from
        // AddLoader, which tells a newcomer at once that loading is under way.
        client.LoadAd();
        client.AddLoader(loader);
        client.AddLoader(loader); // the same object: one entry
        Assert.Equal(["start"], seen); // the second add of the same loader, still loading, is not told again

        // More loads while it is loading tell it nothing new; the end comes once.
        client.LoadAd();
        client.LoadAd();
        // The dummy needs three seconds, so 3.5 is enough for the load to finish. Three LoadAd
        // calls in a row still give a single "end".
        _host.Advance(3.5f);
        Assert.Equal(["start", "end"], seen);

        // Ready again, then loading: a new round of start and end.
        client.LoadAd();
        _host.Advance(3.5f);
        Assert.Equal(["start", "end", "start", "end"], seen);

        // One removal is enough although AddLoader was called twice, because the second call made
        // no entry. The full load that follows must then leave the list unchanged.
        client.RemoveLoader(loader);
        client.LoadAd();
        _host.Advance(3.5f);
        Assert.Equal(["start", "end", "start", "end"], seen);
    }

    [Fact]
    public void The_dummy_loads_in_three_seconds_and_pays_a_test_reward_before_its_events()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        KobarutoMediation.Initialize();
        var video = KobarutoMediation.RewardBasedVideo!;
        video.LoadAd();
        // The two steps lie on either side of the three-second load: 2.9 is too early, 2.9 + 0.2 =
        // 3.1 is past it.
        _host.Advance(2.9f);
        Assert.False(video.IsLoaded());
        _host.Advance(0.2f);
        Assert.True(video.IsLoaded());

        // The callback and both events write to one list, so it records their order. No frame runs
        // between the show call and the check, so all three must happen within the call.
        var order = new List<string>();
        video.OnAdRewarded += r => order.Add($"event {r.Type}");
        video.OnAdClosed += () => order.Add("closed");
        video.ShowRewardBasedVideoAd(r => order.Add($"callback {r!.Type} {r.Amount}"));
        Assert.Equal(["callback TEST 1", "event TEST", "closed"], order);
    }

    [Fact]
    public void A_stalled_load_raises_the_fallback_and_a_fallback_reward_pays_the_waiting_callback()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        KobarutoMediation.Initialize();
        var client = (DummyClient)KobarutoMediation.RewardBasedVideo!;
        // With this set the load does not complete, so the client runs into its time-out. Going
        // 0.1 seconds beyond ADS_LOAD_TIME_OUT must raise OnCantLoadAds exactly once.
        client.SimulateStalledLoad = true;
        int cantLoad = 0;
        ((ICantLoadAdsDelegate)client).OnCantLoadAds += () => cantLoad++;
        client.LoadAd();
        _host.Advance(DummyClient.ADS_LOAD_TIME_OUT + 0.1f);
        Assert.Equal(1, cantLoad);
        Assert.True(client.IsCantLoadVideo);

        KobarutoReward? paid = null;
        client.SimulateStalledLoad = false;
        client.ShowRewardBasedVideoAd(r => paid = r);
        Assert.Null(paid); // with the fallback up, the dummy pays a second later
        // The callback passed to the show call is kept until the fallback pays; 1.1 seconds
        // carries the clock past that one-second wait.
        _host.Advance(1.1f);
        Assert.Equal("TEST", paid!.Type);
    }

    /// <summary>
    /// An expected value of -1 stands for a null list, while 0 means a list that exists but is
    /// empty. TYPE_1 asked for 3 gives 3 and asked for 0 gives null; TYPE_2 asked for 3 gives the
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData(KobarutoNativeAdsType.TYPE_1, 3, 3)]
    [InlineData(KobarutoNativeAdsType.TYPE_1, 1, 1)]
    [InlineData(KobarutoNativeAdsType.TYPE_1, 0, -1)]
    [InlineData(KobarutoNativeAdsType.TYPE_2, 3, 0)]
    public void A_native_view_makes_its_pictures_once_from_the_template_picture(KobarutoNativeAdsType type, int count, int expected)
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        var parent = new GameObject("TestPanel");
        var view = Kobaruto.Engine.Core.EngineObject.Instantiate(KobarutoNativeUtil.LoadObj(type)!, parent.transform).GetComponent<KobarutoNativeAdsObj>()!;
        Assert.NotNull(view.GetHeadlineTextRender());
        Assert.NotNull(view.GetCallToActionTextRender());

        var pictures = view.GetImageRenders(count);
        if (expected < 0)
        {
            Assert.Null(pictures); // nothing asked for, nothing made yet
            return;
        }
        Assert.Equal(expected, pictures!.Count);
        // The first picture is the template's own; the others are placed under ImageRenderParent.
        // With a count of 1, Skip(1) leaves nothing and the next check passes without comparing
        // anything.
        if (expected > 0) Assert.Same(view.GetImageRender(), pictures[0]);
        Assert.All(pictures.Skip(1), p => Assert.Same(view.ImageRenderParent!.transform, p.transform.parent));
        // Asking for 5 after the first call returns the same list at its old length, so the first
        // non-zero count decides how many pictures a view has.
        Assert.Same(pictures, view.GetImageRenders(5)); // made once
        Assert.Equal(expected, pictures.Count);
    }

    [Fact]
    public void The_dummy_native_client_shows_its_view_under_a_parent_and_an_unknown_type_has_no_view()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Dummy);
        KobarutoMediation.Initialize();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        KobarutoMediation.NativeAds1!.LoadObj(first);
        var view = first.GetComponentInChildren<KobarutoNativeAdsObj>()!;
        Assert.Equal(KobarutoMediationDefine.RESOUCES_LOAD.NATIVE_TEMPLATE1_NAME, view.name);
        // A second LoadObj call moves the existing view to the new parent: the object found under
        // the first parent now has the second as its parent.
        KobarutoMediation.NativeAds1.LoadObj(second);
        Assert.Same(second.transform, view.transform.parent);
        Assert.Null(KobarutoNativeUtil.LoadObj((KobarutoNativeAdsType)7));
    }

    [Fact]
    public void CreateDummy_makes_a_dummy_on_a_child_of_the_facade_named_after_the_interface_and_the_lookup_ignores_it()
    {
        MediationTemplates.Register(_host.Engine.Resources, AdNetworkChoice.Network);
        KobarutoMediation.Initialize();
        // The dummy is made before the facade is first asked for an interstitial. It is therefore
        // already a child of the facade when the lookup runs, and the lookup must still return the
        // network's client.
        var dummy = KobarutoMediation.CreateDummy<IInterstitialClient>();

        var component = Assert.IsType<DummyClient>(dummy);
        Assert.Equal(nameof(IInterstitialClient), component.gameObject.name);
        Assert.Same(KobarutoMediation.Instance!.transform, component.transform.parent);
        Assert.IsType<AdmobInterstitialClient>(KobarutoMediation.Interstitial);
    }

    [Fact]
    public void An_unknown_native_type_has_no_identifier()
        => Assert.Equal(string.Empty, KobarutoAdsClientBase.GetAdmobNativeID((KobarutoNativeAdsType)7));

    /// <summary>
    /// Keeps the ready callback instead of calling it. Complete is static so that a test can reach
    /// it without finding the component, and it has a value only after Initialize has run.
    /// </summary>
    private sealed class SlowInitializer : Behaviour, IInitializeClient
    {
        public static Action? Complete;

        public void Initialize(Action? onInitialized) => Complete = onInitialized;
    }

    /// <summary>
    /// Only OnInitialized writes to the journal, so its length is the number of starts; loading or
    /// showing leaves no trace there.
    /// </summary>
    private sealed class RecordingInterstitial(List<string> journal) : Behaviour, IInterstitialClient
    {
        public event Action OnAdLoaded = static () => { };
        public event Action<string> OnAdFailedToLoad = static _ => { };
        public event Action OnAdOpening = static () => { };
        public event Action OnAdClosed = static () => { };

        public void AddLoader(LoadingExecutorActions loader) { }
        public void RemoveLoader(LoadingExecutorActions loader) { }
        public void OnInitialized() => journal.Add("OnInitialized");
        public void LoadAd() => OnAdLoaded();
        public bool IsLoaded() => true;
        public void ShowInterstitial(Action? onClosed)
        {
            OnAdOpening();
            onClosed?.Invoke();
            OnAdClosed();
            OnAdFailedToLoad(string.Empty);
        }
    }
}
