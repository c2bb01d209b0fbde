using Kobaruto.AdNetwork;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Tests.Dialogs;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>
/// The shipped clients over the ad network on a headless host, with a network that answers the
/// way each test sets it: by default every request is filled after one second.
/// </summary>
internal sealed class NetworkAdsStage : IDisposable
{
    public static readonly HouseAd TestApp = new() { Title = "Puzzle Pond", Tagline = "Match lily pads", CallToAction = "Play now", Primary = "#2E9C8F", Secondary = "#F7C548" };

    public NetworkAdsStage(GameHostOptions? options = null)
    {
        KobarutoMediation.ResetForNewRun();
        DummyClient.ResetForNewRun();
        Dialogs = new DialogStage(options);
        MediationTemplates.Register(Host.Engine.Resources, AdNetworkChoice.Network);
        Network = AdNetworkSystem.Of(Host.Engine);
        Answer(fill: 1);
    }

    public DialogStage Dialogs { get; }

    public GameHost Host => Dialogs.Host;

    public AdNetworkSystem Network { get; }

    public AdmobRewardBasedVideoClient Video => (AdmobRewardBasedVideoClient)KobarutoMediation.RewardBasedVideo!;

    public AdmobInterstitialClient Interstitial => (AdmobInterstitialClient)KobarutoMediation.Interstitial!;

    public AdmobCantShowVideoClient Fallback => (AdmobCantShowVideoClient)KobarutoMediation.CantLoadAds!;

    /// <summary>How the network answers from now on.</summary>
    public void Answer(double fill = 1, double failed = 0, double noAnswer = 0, double loadSeconds = 1, double initializeSeconds = 0, bool rewardAfterClosed = false, double rewardAfterClosedSeconds = 0)
        => Network.Settings = new AdNetworkSettings
        {
            InitializeSeconds = initializeSeconds,
            FillRate = fill,
            FailedLoadShare = failed,
            NoAnswerShare = noAnswer,
            LoadSecondsMin = loadSeconds,
            LoadSecondsMax = loadSeconds,
            InterstitialCloseAfterSeconds = 3,
            RewardedVideoSeconds = 5,
            RewardAfterClosed = rewardAfterClosed,
            RewardAfterClosedSeconds = rewardAfterClosedSeconds,
            HouseAds = [TestApp],
        };

    /// <summary>Starts the mediation layer and lets the network and the clients start up.</summary>
    public void Start()
    {
        KobarutoMediation.Initialize();
        _ = KobarutoMediation.Interstitial;
        _ = KobarutoMediation.RewardBasedVideo;
        Host.RunFrames(3);
    }

    /// <summary>An active object of the ad overlay, or null.</summary>
    public static GameObject? Overlay(string name) => GameObject.Find(name);

    /// <summary>The text an active overlay part shows (its own, or its label's).</summary>
    public static string? TextOf(string name)
        => Overlay(name) is { } go ? (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>())?.text : null;

    /// <summary>Taps an active button of the overlay through the real pointer path; fails when it is not there.</summary>
    public void Tap(string name)
    {
        var go = Overlay(name) ?? throw new InvalidOperationException($"No active '{name}' on screen.");
        var p = go.GetComponent<Button>()!.ScreenCentre();
        Host.Tap(p.X, p.Y);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Dialogs.Dispose();
        KobarutoMediation.ResetForNewRun();
        DummyClient.ResetForNewRun();
    }
}
