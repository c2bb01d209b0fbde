/*
 * Drives the mediation's rewarded, interstitial, banner and fallback clients against a scripted ad
 * network and checks which events arrive, in which order and at what time. A test sets the
 * network's behaviour with Answer, starts the mediation, then moves simulated time with
 * Host.Advance, so a wait of twenty seconds needs no real one. Event handlers, loader callbacks
 * and show callbacks write to one shared journal, which is how order across the different sources
 * is checked. Answer has to come before the load it is meant for.
 */
using Kobaruto.Engine.Input;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>The shipped clients over the ad network: start-up, the rewarded client's states, the fallback and the interstitial.</summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdmobClientTests : IDisposable
{
    private readonly NetworkAdsStage _stage = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty and
    /// the stage is fresh.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The name goes in front of the entries, so a loader's start and end can be told from the
    /// video's own events when they interleave in the journal.
    /// </summary>
    private LoadingExecutorActions Loader(string who)
        => new() { StartLoading = () => _journal.Add($"{who} start"), EndLoading = () => _journal.Add($"{who} end") };

    /// <summary>
    /// Subscribes on the spot, so events raised before the call stay out of the journal; tests
    /// choose the moment for that reason. A second call in one test would write each event twice.
    /// </summary>
    private void WatchVideo()
    {
        var video = _stage.Video;
        video.OnAdLoaded += () => _journal.Add("loaded");
        video.OnAdFailedToLoad += _ => _journal.Add("failed");
        video.OnAdOpening += () => _journal.Add("opening");
        video.OnAdRewarded += r => _journal.Add($"rewarded {r.Type}");
        video.OnAdClosed += () => _journal.Add("closed");
        video.OnCantLoadAds += () => _journal.Add("cannot load");
        video.OnCancelCantLoadAds += () => _journal.Add("cannot load over");
    }

    /// <summary>
    /// Steps of 0.1 s keep a twenty-second wait to about 200 frames. A time-out may then be noticed
    /// up to a step late, so the waits around a limit leave a margin, as with 19.8 s followed by
    /// 0.3 s.
    /// </summary>
    private void LongWait(float seconds) => _stage.Host.Advance(seconds, dt: 0.1f);

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Three_loads_asked_for_before_start_up_make_one_load_after_it(string kind)
    {
        _stage.Answer(initializeSeconds: 1);
        KobarutoMediation.Initialize();
        // The clients exist as soon as Initialize returns, although the network itself needs
        // another second; loads asked for in between have to be held.
        Action load = kind == "interstitial" ? KobarutoMediation.Interstitial!.LoadAd : KobarutoMediation.RewardBasedVideo!.LoadAd;
        load();
        load();
        load();
        _stage.Host.Advance(0.9f);
        Assert.Equal(0, _stage.Network.RequestCount);

        // 0.9 s and 0.3 s make 1.2 s, past the one-second start-up, so the held load goes out
        // here.
        _stage.Host.Advance(0.3f);
        Assert.Equal(1, _stage.Network.RequestCount);
        _stage.Host.Advance(1.1f);
        Assert.True(kind == "interstitial" ? _stage.Interstitial.IsLoaded() : _stage.Video.IsLoaded());
        // Counted again after the load ended: the other two calls were merged into the first, not
        // queued to follow it.
        Assert.Equal(1, _stage.Network.RequestCount);
    }

    /// <summary>
    /// The cases are a reward reported before the close, a reward reported after it, and a video
    /// left early. All three must end with exactly one callback and with the next video loading.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_video_loads_shows_pays_only_when_watched_and_loads_the_next(bool watched, bool rewardAfterClosed)
    {
        _stage.Answer(rewardAfterClosed: rewardAfterClosed);
        _stage.Start();
        WatchVideo();
        var video = _stage.Video;
        video.AddLoader(Loader("button"));
        video.LoadAd();
        Assert.True(video.IsNowLoading);
        Assert.False(video.IsLoaded());
        _stage.Host.Advance(1.1f);
        Assert.True(video.IsLoaded());
        Assert.False(video.IsNowLoading);
        // The loader ends before OnAdLoaded reaches the subscribers, so a button is already out of
        // its loading look when they run.
        Assert.Equal(["button start", "button end", "loaded"], _journal);

        _journal.Clear();
        video.ShowRewardBasedVideoAd(r => _journal.Add(r is null ? "callback: nothing" : $"callback: {r.Type} {r.Amount}"));
        _stage.Host.RunFrames(2);
        // Opening uses the video up: it stops counting as loaded while it is still on screen.
        Assert.False(video.IsLoaded());
        if (watched)
        {
            _stage.Host.Advance(5.1f);
            _stage.Tap("AdCloseButton");
        }
        else
        {
            // Escape during the video brings up the choice whose forfeit button leaves it without
            // a reward.
            _stage.Host.PressKey(Key.Escape);
            _stage.Tap("AdForfeitButton");
            _stage.Host.Advance(AdmobRewardBasedVideoClient.REWARD_AFTER_CLOSED_WAIT); // no reward is coming
        }

        // A network that reports the reward after the close still pays: the reward is kept the moment it is reported.
        string[] expected = !watched ? ["opening", "button start", "callback: nothing", "closed"]
            : rewardAfterClosed ? ["opening", "button start", "callback: Reward 1", "closed", "rewarded Reward"]
            : ["opening", "button start", "rewarded Reward", "callback: Reward 1", "closed"];
        // The loader's start follows the opening directly, so a button shows its loading look
        // while the video still plays. The callback comes before OnAdClosed in each case, with
        // null when nothing was earned.
        Assert.Equal(expected, _journal);
        Assert.True(video.IsNowLoading); // the next one is on its way
        _stage.Host.Advance(1.1f);
        Assert.True(video.IsLoaded());
        Assert.Equal("button end", _journal[^2]);
    }

    /// <summary>
    /// The client holds the close back for a limited time in case the reward is still on its way.
    /// Delays of 0.1 s and 0.4 s fall inside that limit, 1.0 s falls outside.
    /// </summary>
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(0.4, true)]
    [InlineData(1.0, false)]
    public void A_reward_reported_frames_after_the_close_is_paid_unless_it_is_far_too_late(double delay, bool paid)
    {
        _stage.Answer(rewardAfterClosed: true, rewardAfterClosedSeconds: delay);
        _stage.Start();
        WatchVideo();
        var video = _stage.Video;
        video.AddLoader(Loader("button"));
        video.LoadAd();
        _stage.Host.Advance(1.1f);
        _journal.Clear();
        video.ShowRewardBasedVideoAd(r => _journal.Add(r is null ? "callback: nothing" : $"callback: {r.Type} {r.Amount}"));
        _stage.Host.Advance(5.2f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["opening", "button start"], _journal); // the close waits for the reward

        // Long enough for the slowest paid reward, at 0.4 s, and for the next video to load. It
        // also passes the 1.0 s report, so the unpaid case proves that a late reward is dropped
        // without a trace.
        _stage.Host.Advance(1.5f);
        string[] expected = paid
            ? ["opening", "button start", "callback: Reward 1", "closed", "rewarded Reward", "button end", "loaded"]
            : ["opening", "button start", "callback: nothing", "closed", "button end", "loaded"];
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_failed_load_brings_in_the_fallback_which_gives_up_after_ten_seconds_and_the_video_loads_again()
    {
        _stage.Start();
        WatchVideo();
        // With failed at 1 the network refuses the loads that follow, the fallback's interstitial
        // included.
        _stage.Answer(failed: 1);
        var video = _stage.Video;
        video.LoadAd();
        _stage.Host.Advance(1.1f);
        Assert.Equal(["failed", "cannot load"], _journal);
        Assert.True(video.IsCantLoadVideo);
        Assert.True(_stage.Fallback.IsStartLoadOtherAd);
        Assert.Equal(2, _stage.Network.RequestCount); // the video, then the fallback's interstitial

        // The fallback began when the load failed, about one second in. At 9.6 s in all it is
        // still within its ten seconds; the further 1.5 s brings the total to 11.1 s and past
        // them.
        LongWait(8.5f);
        Assert.True(_stage.Fallback.IsStartLoadOtherAd);
        // Switched before the fallback gives up, because giving up sends the video's new request,
        // the third one, straight away.
        _stage.Answer(fill: 1);
        LongWait(1.5f);
        Assert.False(_stage.Fallback.IsStartLoadOtherAd);
        Assert.False(video.IsCantLoadVideo);
        Assert.True(video.IsNowLoading);
        Assert.Equal(3, _stage.Network.RequestCount);
        _stage.Host.Advance(1.1f);
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void Frames_while_the_fallback_waits_for_its_interstitial_make_no_garbage()
    {
        _stage.Start();
        _stage.Answer(failed: 1);
        _stage.Video.LoadAd();
        _stage.Host.Advance(1.1f);
        Assert.True(_stage.Fallback.IsStartLoadOtherAd);
        _stage.Host.Advance(1.1f); // the fallback's interstitial was refused too: nothing more is on its way

        // The counter covers the current thread alone, which is also the one that runs the frames.
        // The five seconds end before the fallback's ten are over, so no give-up or reload falls
        // into the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Host.Advance(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is exactly zero: a single closure, boxed value or enumerator created in a
        // waiting frame fails the test.
        Assert.Equal(0, allocated);
        Assert.True(_stage.Fallback.IsStartLoadOtherAd);
    }

    [Fact]
    public void No_answer_for_twenty_seconds_counts_as_failed_an_interstitial_stands_in_and_a_resume_tries_again()
    {
        _stage.Start();
        WatchVideo();
        _stage.Answer(noAnswer: 1);
        var video = _stage.Video;
        video.AddLoader(Loader("button"));
        video.LoadAd();
        // Just short of the twenty-second limit; the 0.3 s below crosses it.
        LongWait(19.8f);
        Assert.Equal(["button start"], _journal);
        _stage.Answer(fill: 1); // the fallback's interstitial is filled
        LongWait(0.3f);
        // The time-out raises OnCantLoadAds without OnAdFailedToLoad, since the network never
        // reported a failure.
        Assert.Equal(["button start", "cannot load"], _journal);
        Assert.False(video.IsNowLoading);

        _stage.Host.Advance(1.2f);
        Assert.True(_stage.Interstitial.IsLoaded());
        Assert.Equal(["button start", "cannot load", "button end"], _journal); // the button looks ready
        Assert.True(video.IsCantLoadVideo);
        LongWait(15f);
        Assert.True(video.IsCantLoadVideo); // it stays so until something moves it

        // Pausing and resuming the engine plays the app going to the background and coming back,
        // which is what makes the client try again.
        _stage.Host.Engine.SetPaused(true);
        _stage.Host.Engine.SetPaused(false);
        Assert.True(video.IsNowLoading);
        _stage.Host.Advance(1.1f);
        Assert.True(video.IsLoaded());
        Assert.False(video.IsCantLoadVideo);
        Assert.Equal(["button start", "cannot load over", "button end", "loaded"], _journal[^4..]);
    }

    [Fact]
    public void A_late_answer_after_the_time_out_makes_the_video_ready_and_stops_the_fallback()
    {
        _stage.Start();
        WatchVideo();
        // The answer comes at 25 s, after the video's time-out at 20 s but before the fallback
        // would give up at about 30 s. The fallback's interstitial is just as slow and cannot
        // arrive first.
        _stage.Answer(loadSeconds: 25);
        var video = _stage.Video;
        video.LoadAd();
        LongWait(20.2f);
        Assert.Equal(["cannot load"], _journal);
        Assert.True(_stage.Fallback.IsStartLoadOtherAd);

        LongWait(5f);
        Assert.Equal(["cannot load", "cannot load over", "loaded"], _journal);
        Assert.True(video.IsLoaded());
        Assert.False(_stage.Fallback.IsStartLoadOtherAd);

        int requests = _stage.Network.RequestCount;
        // Runs to about 35 s, past the moment at which a fallback still at work would have given
        // up and reloaded the video.
        LongWait(10f);
        Assert.Equal(requests, _stage.Network.RequestCount); // no retry once the fallback stood down
    }

    [Fact]
    public void A_video_asked_for_in_the_cannot_load_state_shows_the_fallback_interstitial_and_pays_for_it()
    {
        _stage.Start();
        _stage.Answer(failed: 1);
        _stage.Video.LoadAd();
        _stage.Host.Advance(1.1f);
        _stage.Answer(fill: 1);
        _stage.Interstitial.LoadAd(); // the fallback's own request failed too; this one is filled
        _stage.Host.Advance(1.2f);
        Assert.True(_stage.Interstitial.IsLoaded());
        // Subscribed only now, which keeps the failed load's own events out of the journal.
        WatchVideo();

        KobarutoReward? paid = null;
        _stage.Video.ShowRewardBasedVideoAd(r => paid = r);
        _stage.Host.RunFrames(2);
        Assert.NotNull(NetworkAdsStage.Overlay("AdFullScreen"));
        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");

        Assert.Equal("Reowrd", paid!.Type);
        Assert.Equal(1, paid.Amount);
        // Only the first three entries are compared, since the close sets new loads going whose
        // events may follow.
        Assert.Equal(["opening", "rewarded Reowrd", "closed"], _journal.Take(3));
    }

    [Fact]
    public void An_interstitial_shown_while_none_is_loaded_shows_nothing_and_its_action_never_runs()
    {
        _stage.Start();
        var interstitial = _stage.Interstitial;
        interstitial.ShowInterstitial(() => _journal.Add("first action"));
        _stage.Host.RunFrames(2);
        Assert.Null(NetworkAdsStage.Overlay("AdFullScreen"));

        interstitial.LoadAd();
        _stage.Host.Advance(1.1f);
        interstitial.OnAdClosed += () => _journal.Add("closed event");
        interstitial.ShowInterstitial(() => _journal.Add("second action"));
        _stage.Host.Advance(3.1f);
        int requests = _stage.Network.RequestCount;
        _stage.Tap("AdCloseButton");

        // The first action is missing even after a later interstitial closed, so it was dropped
        // and not kept for the next showing. The client's event comes before the action passed to
        // the call.
        Assert.Equal(["closed event", "second action"], _journal);
        Assert.Equal(requests + 1, _stage.Network.RequestCount); // the next one loads at once
        _stage.Host.Advance(1.1f);
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void A_failed_interstitial_waits_until_the_app_comes_back()
    {
        _stage.Start();
        _stage.Answer(failed: 1);
        var interstitial = _stage.Interstitial;
        interstitial.LoadAd();
        LongWait(5f);
        Assert.False(interstitial.IsLoaded());
        // Five seconds bring no second request: a failed interstitial has no timed retry of its
        // own.
        Assert.Equal(1, _stage.Network.RequestCount);

        _stage.Answer(fill: 1);
        _stage.Host.Engine.SetPaused(true);
        _stage.Host.Engine.SetPaused(false);
        _stage.Host.Advance(1.1f);
        Assert.Equal(3, _stage.Network.RequestCount); // the interstitial, and the video that was never loaded
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void The_banner_shows_at_the_top_once_loaded_and_a_failed_one_is_gone_until_the_next_load()
    {
        _stage.Answer(initializeSeconds: 1);
        KobarutoMediation.Initialize();
        var banner = KobarutoMediation.Banner!;
        banner.OnAdLoaded += () => _journal.Add("loaded");
        banner.OnAdFailedToLoad += _ => _journal.Add("failed");
        banner.LoadAd(); // waits for the network
        // Covers one second of start-up and the load held back until then.
        _stage.Host.Advance(2.3f);
        Assert.Equal(["loaded"], _journal);
        Assert.Equal("Test ad", NetworkAdsStage.TextOf("AdBadge")); // banners are asked for with the test mark

        banner.HideBannerView();
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));
        // Hiding keeps the loaded view, so showing it again needs no new request.
        banner.ShowBannerView();
        Assert.NotNull(NetworkAdsStage.Overlay("AdBanner"));

        _stage.Answer(failed: 1);
        banner.LoadAd(); // the same view, asked again: one answer, not one per load so far
        _stage.Host.Advance(1.2f);
        Assert.Equal(["loaded", "failed"], _journal);
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));
        banner.ShowBannerView(); // no view any more: nothing to show
        Assert.Null(NetworkAdsStage.Overlay("AdBanner"));

        _stage.Answer(fill: 1);
        banner.LoadAd();
        _stage.Host.Advance(1.2f);
        Assert.Equal(["loaded", "failed", "loaded"], _journal);
        Assert.NotNull(NetworkAdsStage.Overlay("AdBanner"));
    }
}
