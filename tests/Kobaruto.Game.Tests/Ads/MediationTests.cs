using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Ads;

public sealed class MediationTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A container whose initializer answers only when the test says so, like a slow network.</summary>
    private void RegisterSlowNetwork(List<string> journal)
        => _host.Engine.Resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            var root = new GameObject("clients", parent);
            root.AddComponent(new SlowInitializer());
            root.AddComponent(new RecordingInterstitial(journal));
            return root;
        });

    [Fact]
    public void A_client_asked_for_before_the_network_is_ready_starts_once_in_the_frame_after_readiness()
    {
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
        network.Join();
        Assert.Empty(journal);
        _host.RunFrames(1);
        Assert.Equal(["OnInitialized"], journal);

        Assert.Same(first, KobarutoMediation.Interstitial);
        _host.RunFrames(3);
        Assert.Equal(["OnInitialized"], journal);
    }

    [Fact]
    public void A_client_first_asked_for_after_readiness_starts_in_the_next_frame()
    {
        MediationTemplates.Register(_host.Engine.Resources);
        KobarutoMediation.Initialize();
        Assert.True(KobarutoMediation.Initialized); // the dummy network is ready at once
        using var log = new Kobaruto.Testing.LogCapture();
        _ = KobarutoMediation.RewardBasedVideo;
        Assert.DoesNotContain(log.Entries, e => e.Message.EndsWith("Initialized"));
        _host.RunFrames(1);
        Assert.Single(log.Entries, e => e.Message == "DuumyKobarutoMediation : Initialized");
        Assert.NotNull(KobarutoMediation.NativeAds2);
        Assert.Equal(KobarutoNativeAdsType.TYPE_2, KobarutoMediation.NativeAds2!.AdsType());
    }

    [Fact]
    public void Loaders_see_start_and_end_strictly_alternating()
    {
        MediationTemplates.Register(_host.Engine.Resources);
        KobarutoMediation.Initialize();
        var client = (DummyClient)KobarutoMediation.Interstitial!;
        var seen = new List<string>();
        var loader = new LoadingExecutorActions { StartLoading = () => seen.Add("start"), EndLoading = () => seen.Add("end") };

        client.LoadAd();
        client.AddLoader(loader);
        client.AddLoader(loader); // the same object: one entry
        Assert.Equal(["start", "start"], seen); // each add of a not-loaded client notifies the caller directly

        seen.Clear();
        client.LoadAd();
        client.LoadAd();
        _host.Advance(3.5f);
        Assert.Equal(["start", "end"], seen);

        client.RemoveLoader(loader);
        client.LoadAd();
        _host.Advance(3.5f);
        Assert.Equal(["start", "end"], seen);
    }

    [Fact]
    public void The_dummy_loads_in_three_seconds_and_pays_a_test_reward_before_its_events()
    {
        MediationTemplates.Register(_host.Engine.Resources);
        KobarutoMediation.Initialize();
        var video = KobarutoMediation.RewardBasedVideo!;
        video.LoadAd();
        _host.Advance(2.9f);
        Assert.False(video.IsLoaded());
        _host.Advance(0.2f);
        Assert.True(video.IsLoaded());

        var order = new List<string>();
        video.OnAdRewarded += r => order.Add($"event {r.Type}");
        video.OnAdClosed += () => order.Add("closed");
        video.ShowRewardBasedVideoAd(r => order.Add($"callback {r!.Type} {r.Amount}"));
        Assert.Equal(["callback TEST 1", "event TEST", "closed"], order);
    }

    [Fact]
    public void A_stalled_load_raises_the_fallback_and_a_fallback_reward_pays_the_waiting_callback()
    {
        MediationTemplates.Register(_host.Engine.Resources);
        KobarutoMediation.Initialize();
        var client = (DummyClient)KobarutoMediation.RewardBasedVideo!;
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
        _host.Advance(1.1f);
        Assert.Equal("TEST", paid!.Type);
    }

    [Fact]
    public void An_unknown_native_type_has_no_identifier()
        => Assert.Equal(string.Empty, KobarutoAdsClientBase.GetAdmobNativeID((KobarutoNativeAdsType)7));

    private sealed class SlowInitializer : Behaviour, IInitializeClient
    {
        public static Action? Complete;

        public void Initialize(Action? onInitialized) => Complete = onInitialized;
    }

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
