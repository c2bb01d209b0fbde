using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ads;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>The invoker over the shipped clients and the ad network: what the player sees and hears.</summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdsInvokerOverNetworkTests : IDisposable
{
    private readonly NetworkAdsStage _stage = new();
    private readonly SoundManager _sound;
    private readonly List<string> _journal = new();
    private readonly AdsInvoker _invoker;

    public AdsInvokerOverNetworkTests()
    {
        SaveManager.Create();
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        _sound = new GameObject("AppManager").AddComponent<SoundManager>();
        var go = new GameObject("AdsInvoker");
        go.SetActive(false);
        _invoker = go.AddComponent<AdsInvoker>();
        _invoker.SoundManager = _sound;
        go.SetActive(true);
        _stage.Host.Advance(1.2f); // both advertisements have loaded
    }

    public void Dispose() => _stage.Dispose();

    private static Dialog[] OpenDialogs() => GameObject.FindObjectsOfType<Dialog>();

    [Fact]
    public void The_game_is_muted_from_the_opening_of_a_video_until_it_closed_and_the_reward_comes_first()
    {
        Assert.Equal(1f, _sound.BGM.volume);
        Assert.True(_invoker.StartRewardAds(() => _journal.Add($"reward, volume {_sound.BGM.volume}")));
        Assert.True(_invoker.IsAdsPlaying);
        _stage.Host.RunFrames(2);
        Assert.Equal(0f, _sound.BGM.volume);

        _stage.Host.Advance(5.1f);
        Assert.Empty(_journal); // earned, but paid when the video closes
        _stage.Tap("AdCloseButton");

        Assert.Equal(["reward, volume 0"], _journal);
        Assert.False(_invoker.IsAdsPlaying);
        Assert.Equal(1f, _sound.BGM.volume);
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void A_video_left_early_pays_nothing_raises_no_reward_event_and_opens_the_cancel_box()
    {
        int rewardEvents = 0;
        _stage.Video.OnAdRewarded += _ => rewardEvents++;
        _invoker.StartRewardAds(() => _journal.Add("reward"), () => _journal.Add("cancel"));
        _stage.Host.Advance(2f);
        _stage.Host.PressKey(Key.Escape);
        _stage.Tap("AdForfeitButton");
        _stage.Host.Advance(AdmobRewardBasedVideoClient.REWARD_AFTER_CLOSED_WAIT); // no reward is coming

        Assert.Empty(_journal);
        Assert.Equal(0, rewardEvents);
        Assert.False(_invoker.IsAdsPlaying);
        Assert.Equal(1f, _sound.BGM.volume);
        var box = Assert.Single(OpenDialogs());
        _stage.Dialogs.FinishOpening();
        _stage.Dialogs.Tap(box.RightBtn!);
        Assert.Equal(["cancel"], _journal);
    }

    [Fact]
    public void An_interstitial_runs_its_continuation_after_it_closed_and_a_second_call_meanwhile_runs_at_once()
    {
        _invoker.StartInterstitialAds(() => _journal.Add("after the first"));
        _stage.Host.RunFrames(2);
        Assert.Equal(0f, _sound.BGM.volume);
        _invoker.StartInterstitialAds(() => _journal.Add("second, skipped"));
        Assert.False(_invoker.StartRewardAds(() => _journal.Add("reward")));
        Assert.Equal(["second, skipped"], _journal);

        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["second, skipped", "after the first"], _journal);
        Assert.Equal(1f, _sound.BGM.volume);
        Assert.False(_invoker.IsAdsPlaying);
    }

    /// <summary>One video watched; the network then fails every load, so the next video cannot load and the interstitial loaded before stands in.</summary>
    private void WatchOneVideoThenFailEveryLoad()
    {
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("first reward")));
        _stage.Host.Advance(5.1f);
        _stage.Answer(failed: 1);
        _stage.Tap("AdCloseButton");
        _stage.Host.Advance(2f);
        Assert.True(_stage.Video.IsCantLoadVideo);
        Assert.False(_stage.Video.IsLoaded());
        Assert.True(_stage.Video.IsStandInReady);
    }

    [Fact]
    public void After_a_video_fails_to_load_the_fallback_interstitial_pays_the_reward_and_videos_load_again()
    {
        WatchOneVideoThenFailEveryLoad();

        // The interstitial loaded before the failures stands in: the reward is still there to earn.
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("stand-in reward")));
        _stage.Host.RunFrames(2);
        Assert.Equal(0f, _sound.BGM.volume);
        _stage.Answer(fill: 1);
        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["first reward", "stand-in reward"], _journal);
        Assert.False(_invoker.IsAdsPlaying);
        Assert.Equal(1f, _sound.BGM.volume);

        // And the client tries again: a real video is ready for the next call.
        _stage.Host.Advance(1.2f);
        Assert.True(_stage.Video.IsLoaded());
        Assert.False(_stage.Video.IsCantLoadVideo);
    }

    [Fact]
    public void After_a_video_fails_to_load_a_video_button_lights_up_for_the_stand_in_and_its_tap_pays()
    {
        var go = new GameObject("UnlockWithVideo");
        go.SetActive(false);
        var button = go.AddComponent<Kobaruto.Engine.Ui.Button>();
        button.onClick.AddListener(() => _invoker.StartRewardAds(() => _journal.Add("unlocked")));
        var loading = new GameObject("Loading");
        go.AddComponent<AdsLoadingCheck>().loadingTextObj = loading;
        go.SetActive(true);
        Assert.True(button.interactable);
        WatchOneVideoThenFailEveryLoad();

        // The row is shown again (the mission list opened): lit, since the interstitial stands in.
        go.SetActive(false);
        go.SetActive(true);
        _stage.Host.RunFrames(2);
        Assert.True(button.interactable, "the button waits for a video that cannot load");
        Assert.False(loading.activeSelf);
        button.onClick.Invoke();
        _stage.Answer(fill: 1);
        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["first reward", "unlocked"], _journal);
    }

    [Fact]
    public void A_stand_in_used_up_by_an_interstitial_whose_next_load_fails_sends_the_video_to_load_again()
    {
        WatchOneVideoThenFailEveryLoad();

        // A regular interstitial takes the stand-in; the load that replaces it fails as well.
        _stage.Interstitial.ShowInterstitial(null);
        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");
        _stage.Host.Advance(2f);
        Assert.False(_stage.Interstitial.IsLoaded());

        _stage.Answer(fill: 1);
        _stage.Host.Advance(AdmobCantShowVideoClient.ADS_LOAD_TIME_OUT + 2f);
        Assert.True(_stage.Video.IsLoaded(), "the video waits for a stand-in that has gone");
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("second reward")));
        _stage.Host.Advance(5.1f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["first reward", "second reward"], _journal);
    }

    [Fact]
    public void A_video_that_loads_after_its_time_out_plays_when_asked_for_before_its_loaded_event_arrives()
    {
        // From now on every answer takes longer than the video's time-out; both slots are used up and load again.
        _stage.Answer(fill: 1, loadSeconds: AdmobRewardBasedVideoClient.ADS_LOAD_TIME_OUT + 5);
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("first reward")));
        _stage.Host.Advance(5.1f);
        _stage.Tap("AdCloseButton");
        _invoker.StartInterstitialAds();
        _stage.Host.Advance(3.1f);
        _stage.Tap("AdCloseButton");

        // The video is given up on, the fallback looks for an interstitial, then the late video arrives:
        // ready at once, its loaded event a frame behind.
        Assert.True(_stage.Host.RunUntil(() => _stage.Video.IsLoaded(), 40f), "the late video never came");
        Assert.True(_stage.Video.IsCantLoadVideo);
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("late video reward")));
        _stage.Host.Advance(5.1f);
        _stage.Tap("AdCloseButton");
        Assert.Equal(["first reward", "late video reward"], _journal);
        Assert.False(_invoker.IsAdsPlaying, "the invoker still waits for a showing that never started");
    }

    [Fact]
    public void A_stand_in_left_open_past_the_video_time_out_neither_restarts_the_fallback_nor_loses_the_next_video()
    {
        WatchOneVideoThenFailEveryLoad();

        // The stand-in stays on screen longer than a video may take to load.
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("stand-in reward")));
        _stage.Host.Advance(AdmobRewardBasedVideoClient.ADS_LOAD_TIME_OUT + 1f);
        Assert.False(_stage.Fallback.IsStartLoadOtherAd, "the failed load timed out again and set the fallback looking");
        _stage.Answer(fill: 1);
        _stage.Tap("AdCloseButton");
        _stage.Host.Advance(1.2f);

        // A real video again, watched across the moment a restarted fallback would give up and reload it.
        Assert.True(_stage.Video.IsLoaded());
        Assert.True(_invoker.StartRewardAds(() => _journal.Add("video reward")));
        _stage.Host.Advance(AdmobCantShowVideoClient.ADS_LOAD_TIME_OUT + 2f);
        _stage.Tap("AdCloseButton");
        _stage.Host.Advance(1f);
        Assert.Equal(["first reward", "stand-in reward", "video reward"], _journal);
        Assert.False(_invoker.IsAdsPlaying);
    }
}
