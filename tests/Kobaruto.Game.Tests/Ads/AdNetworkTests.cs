/*
 * Drives the ad network through a staged host and checks its events, its threads and its overlay.
 * The constructor initializes the network and runs a frame, so every event list begins with
 * "initialized". Watch subscribes to an ad before it is loaded, and Record appends each event to
 * one ordered list and counts those on the wrong thread. The Loaded helpers return an ad ready to
 * show. Time passes only as the host is advanced, and overlay parts are looked up by name.
 */
using System.Numerics;
using Kobaruto.AdNetwork;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>The ad network on its own: how it answers, on which thread, and what the player sees and can do.</summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdNetworkTests : IDisposable
{
    private readonly NetworkAdsStage _stage = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Captured while the test object is being built, as the thread to compare event threads with.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private int _eventsOnMainThread;

    public AdNetworkTests()
    {
        MobileAdNetwork.Initialize(_ => Record("initialized"));
        _stage.Host.RunFrames(1);
    }

    public void Dispose() => _stage.Dispose();

    private void Record(string e)
    {
        // Counts an event raised on the test's own thread, and also one on any thread that is not
        // marked as an event thread. Tests expect the count to stay 0. Interlocked and the lock
        // are needed because events arrive from other threads.
        if (Environment.CurrentManagedThreadId == _mainThread || !AdEventThread.IsEventThread) Interlocked.Increment(ref _eventsOnMainThread);
        lock (_events) _events.Add(e);
    }

    /// <summary>
    /// Call this before LoadAd, or an early event could be missed. Only a RewardedAd has the reward
    /// event, so it is added by type.
    /// </summary>
    private T Watch<T>(T ad) where T : AdUnit
    {
        ad.OnAdLoaded += () => Record("loaded");
        ad.OnAdFailedToLoad += e => Record($"failed {e.Code}");
        ad.OnAdOpening += () => Record("opening");
        ad.OnAdClosed += () => Record("closed");
        if (ad is RewardedAd video) video.OnUserEarnedReward += r => Record($"earned {r.Type} {r.Amount}");
        return ad;
    }

    private InterstitialAd LoadedInterstitial()
    {
        var ad = Watch(new InterstitialAd("unit"));
        // Asking as a test device is what makes the badge read "Test ad". LoadedVideo leaves it
        // out and gets "Ad".
        ad.LoadAd(new AdRequest.Builder().AddTestDevice(AdRequest.SimulatorDevice).Build());
        // Ads answer only after a simulated delay, which 1.1 seconds outlasts.
        _stage.Host.Advance(1.1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    private RewardedAd LoadedVideo()
    {
        var ad = Watch(new RewardedAd("unit"));
        ad.LoadAd(new AdRequest.Builder().Build());
        _stage.Host.Advance(1.1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Theory]
    [InlineData(1.0, 0.0, 0.0, "loaded")]
    [InlineData(0.0, 0.0, 0.0, "failed 3")]
    [InlineData(1.0, 1.0, 0.0, "failed 2")]
    [InlineData(1.0, 0.0, 1.0, null)]
    public void A_request_is_filled_unfilled_failed_or_never_answered_as_the_settings_say(double fill, double failed, double noAnswer, string? expected)
    {
        // The rows show which setting wins: with a fill of 1.0, a failure rate of 1.0 still gives
        // code 2 and a no-answer rate of 1.0 gives no event. A fill of 0.0 alone gives code 3.
        _stage.Answer(fill, failed, noAnswer, loadSeconds: 2);
        var ad = Watch(new InterstitialAd("unit"));
        ad.LoadAd(new AdRequest.Builder().Build());
        // Just short of the two-second load time, so no answer may have come yet.
        _stage.Host.Advance(1.9f);
        Assert.Equal(["initialized"], _events);

        // A minute is long enough to show that the unanswered request stays unanswered. Steps of
        // 0.25 seconds keep that to about 240 frames.
        _stage.Host.Advance(60f, dt: 0.25f);
        Assert.Equal(expected is null ? ["initialized"] : ["initialized", expected], _events);
        Assert.Equal(expected == "loaded", ad.IsLoaded());
        Assert.Equal(0, _eventsOnMainThread);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_takes_every_tap_and_offers_its_close_button_after_three_seconds()
    {
        var ad = LoadedInterstitial();
        int gameTaps = 0;
        // A button as large as the whole reference screen lies under the ad, so a tap that got
        // through anywhere would be counted.
        var under = UiKit.Button("GameButton", _stage.Dialogs.Canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f), Palette.Positive, value: "under");
        under.onClick.AddListener(() => gameTaps++);

        ad.Show();
        _stage.Host.RunFrames(1);
        Assert.Equal(["initialized", "loaded", "opening"], _events);
        Assert.False(ad.IsLoaded()); // shown once
        Assert.Equal("Test ad", NetworkAdsStage.TextOf("AdBadge"));
        Assert.Equal("Puzzle Pond", NetworkAdsStage.TextOf("AdTitle"));
        Assert.Null(NetworkAdsStage.Overlay("AdCloseButton"));

        _stage.Host.Tap(270f, 480f);
        _stage.Host.PressKey(Key.Escape); // no close button yet: the back key does nothing either
        _stage.Host.Advance(2.5f);
        Assert.Equal(0, gameTaps);
        Assert.Null(NetworkAdsStage.Overlay("AdCloseButton"));
        // About half a second of the three is left, and the countdown rounds it up to 1.
        Assert.Equal("1", NetworkAdsStage.TextOf("AdCloseCountdown"));

        // Brings the total past three seconds, after which the back key closes the ad.
        _stage.Host.Advance(0.6f);
        _stage.Host.PressKey(Key.Escape);
        Assert.Equal(["initialized", "loaded", "opening", "closed"], _events);
        Assert.Null(NetworkAdsStage.Overlay("AdFullScreen"));
        Assert.Equal(0, _eventsOnMainThread);
    }

    [Fact]
    public void A_video_watched_through_earns_its_reward_before_it_is_closed()
    {
        var ad = LoadedVideo();
        ad.Show();
        _stage.Host.RunFrames(1);
        Assert.Equal("Reward in 5 s", NetworkAdsStage.TextOf("AdStatus"));
        Assert.Equal("Ad", NetworkAdsStage.TextOf("AdBadge")); // asked for without the test mark

        // Just past the five seconds of video, so the reward is earned while the ad is still open.
        // The event list below fixes that order, with "earned" before "closed".
        _stage.Host.Advance(5.1f);
        Assert.Equal("Reward earned", NetworkAdsStage.TextOf("AdStatus"));
        _stage.Tap("AdCloseButton"); // after the end the close button closes at once
        Assert.Equal(["initialized", "loaded", "opening", "earned Reward 1", "closed"], _events);
        Assert.Equal(0, _eventsOnMainThread);
    }

    [Fact]
    public void The_back_key_never_earns_a_reward_it_asks_first_and_a_second_press_resumes()
    {
        var ad = LoadedVideo();
        ad.Show();
        _stage.Host.Advance(1f);

        _stage.Host.PressKey(Key.Escape);
        Assert.NotNull(NetworkAdsStage.Overlay("AdConfirm"));
        _stage.Host.Backend.Resize(1280, 720);
        _stage.Host.RunFrames(2);
        Assert.NotNull(NetworkAdsStage.Overlay("AdConfirm")); // turning the window keeps the question
        // Only about four seconds of video were left, so ten would have earned the reward if the
        // video had kept running.
        _stage.Host.Advance(10f); // the video waits while the question is open
        Assert.DoesNotContain(_events, e => e.StartsWith("earned"));

        _stage.Host.PressKey(Key.Escape);
        Assert.Null(NetworkAdsStage.Overlay("AdConfirm"));
        Assert.NotNull(NetworkAdsStage.Overlay("AdFullScreen"));

        // The same question opened from the close button: resuming returns to the video, and only
        // forfeiting closes the ad, with no "earned" event in the list.
        _stage.Tap("AdCloseButton");
        _stage.Tap("AdResumeButton");
        _stage.Tap("AdCloseButton");
        _stage.Tap("AdForfeitButton");
        Assert.Equal(["initialized", "loaded", "opening", "closed"], _events);
        Assert.Null(NetworkAdsStage.Overlay("AdFullScreen"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1400)]
    [InlineData(2400, 600)]
    public void The_advertisement_stays_whole_and_covers_the_window_at_any_size(int width, int height)
    {
        var ad = LoadedInterstitial();
        ad.Show();
        // The window changes size after the ad is shown, so the open overlay has to lay itself out
        // again.
        _stage.Host.Backend.Resize(width, height);
        _stage.Host.RunFrames(2);

        var window = new Rect(0, 0, width, height);
        var backdrop = RectTransformUtility.ScreenRect((RectTransform)NetworkAdsStage.Overlay("AdBackdrop")!.transform);
        var frame = RectTransformUtility.ScreenRect((RectTransform)NetworkAdsStage.Overlay("AdFrame")!.transform);
        Assert.True(Covers(backdrop, window), $"backdrop {backdrop} covers {window}");
        // The arguments are swapped on purpose: the backdrop must cover the window, but the frame
        // must lie within it.
        Assert.True(Covers(window, frame), $"frame {frame} fits in {window}");
        // The frame takes the window's orientation, wide for 1280 x 720 and tall for 400 x 1400.
        Assert.Equal(width > height, frame.width > frame.height);
        // It fills the window along one side.
        Assert.True(frame.width >= width - 1 || frame.height >= height - 1, $"frame {frame} in {window}");
    }

    /// <summary>
    /// Allows half a pixel on each edge for rounding in the layout.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner)
        => outer.xMin <= inner.xMin + 0.5f && outer.yMin <= inner.yMin + 0.5f && outer.xMax >= inner.xMax - 0.5f && outer.yMax >= inner.yMax - 0.5f;

    [Fact]
    public void A_banner_appears_at_the_top_once_loaded_hides_and_shows_and_goes_with_its_view()
    {
        var banner = Watch(new BannerView("unit", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(new AdRequest.Builder().Build());
        _stage.Host.RunFrames(1);
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));
        // Show has not been called: the banner appears by itself once the load is answered.
        _stage.Host.Advance(1.1f);

        var strip = RectTransformUtility.ScreenRect((RectTransform)NetworkAdsStage.Overlay("AdBanner")!.transform);
        Assert.Equal(0f, strip.yMin, 0.5f);
        Assert.Equal(540f, strip.width, 0.5f);
        // The strip keeps the banner's 320 x 50 shape across the 540-pixel window, so it is 84.375
        // pixels high.
        Assert.Equal(540f * 50 / 320, strip.height, 0.5f);

        // Hide and Show take effect at once, with no frame in between, while the check after
        // Destroy runs one frame first.
        banner.Hide();
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));
        banner.Show();
        Assert.NotNull(NetworkAdsStage.Overlay("AdBanner"));
        banner.Destroy();
        _stage.Host.RunFrames(1);
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));
        // Appearing, hiding and being destroyed add no opening or closed events for a banner.
        Assert.Equal(["initialized", "loaded"], _events);
    }
}
