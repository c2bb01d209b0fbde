/*
 * Tests the invoker that game code calls to show ads: when it pays a reward, when it runs a
 * continuation, and how it mutes the sound meanwhile. Tests pick one of two client sets, dummy
 * clients that load by themselves after about three seconds or a scripted video that ends only
 * when the test says so. Either has to be registered before the invoker object is activated, which
 * the two Start helpers take care of. The journal records the order in which rewards, cancels and
 * continuations run.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Save;
using Kobaruto.Game.Tests.Dialogs;
using Kobaruto.Game.Ui;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Game.Tests.Ads;

using Dialog = Kobaruto.Dialog.Dialog;

[Collection(AdNetworkCollection.Name)]
public sealed class AdsInvokerTests : IDisposable
{
    private readonly DialogStage _stage;
    private readonly SoundManager _sound;
    private readonly List<string> _journal = new();
    /// <summary>
    /// Stays null unless StartWithScriptedVideo is used, and is set only when the mediation builds
    /// its clients from the template.
    /// </summary>
    private ScriptedVideoClient? _scripted;
    private AdsInvoker _invoker = null!;

    /// <summary>
    /// The stage comes first because the GameObjects need its host, and the save data must exist
    /// before a test sets the tutorial flag.
    /// </summary>
    public AdsInvokerTests()
    {
        _stage = new DialogStage();
        SaveManager.Create();
        _sound = new GameObject("AppManager").AddComponent<SoundManager>();
        _stage.Host.RunFrames(1);
    }

    public void Dispose()
    {
        _stage.Dispose();
    }

    /// <summary>
    /// Writes the saved flag that decides between free rewards and real ads; left alone, it counts
    /// as not finished.
    /// </summary>
    private static bool TutorialFinished { set => SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = value; }

    private void StartWithDummyNetwork()
    {
        MediationTemplates.Register(_stage.Host.Engine.Resources, AdNetworkChoice.Dummy);
        StartInvoker();
    }

    /// <summary>
    /// Registers a factory under the path from which the mediation loads its clients, so the
    /// scripted video takes their place without the invoker knowing.
    /// </summary>
    private void StartWithScriptedVideo()
    {
        _stage.Host.Engine.Resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            var root = new GameObject("clients", parent);
            _scripted = root.AddComponent<ScriptedVideoClient>();
            return root;
        });
        StartInvoker();
    }

    /// <summary>
    /// The object stays inactive until the SoundManager is set, so the invoker finds it in place
    /// when it is enabled.
    /// </summary>
    private void StartInvoker()
    {
        var go = new GameObject("AdsInvoker");
        go.SetActive(false);
        _invoker = go.AddComponent<AdsInvoker>();
        _invoker.SoundManager = _sound;
        go.SetActive(true);
        _stage.Host.RunFrames(1);
    }

    private static Dialog[] OpenDialogs() => GameObject.FindObjectsOfType<Dialog>();

    [Fact]
    public void Before_the_coin_tutorial_rewards_are_free_and_interstitials_are_skipped_even_with_ads_ready()
    {
        StartWithDummyNetwork();
        // With both ads ready, a skipped showing can only come from the tutorial rule and not from
        // a missing ad.
        _stage.Host.Advance(3.2f); // both dummy ads have loaded
        int openings = 0;
        KobarutoMediation.Interstitial!.OnAdOpening += () => openings++;
        KobarutoMediation.RewardBasedVideo!.OnAdOpening += () => openings++;

        _invoker.StartRewardAds(() => _journal.Add("reward"), () => _journal.Add("cancel"));
        _invoker.StartInterstitialAds(() => _journal.Add("continue"));

        Assert.Equal(["reward", "continue"], _journal);
        Assert.Equal(0, openings);
        Assert.False(_invoker.IsAdsPlaying);
    }

    [Fact]
    public void After_the_tutorial_an_interstitial_runs_the_continuation_once_after_it_closed_or_at_once_when_none_is_ready()
    {
        TutorialFinished = true;
        StartWithDummyNetwork();
        var interstitial = KobarutoMediation.Interstitial!;
        int openings = 0;
        interstitial.OnAdOpening += () => openings++;

        // Nothing has loaded yet, so the continuation runs at once and its entry becomes the first
        // in the journal.
        _invoker.StartInterstitialAds(() => _journal.Add("not ready yet")); // still loading
        Assert.Equal(0, openings);

        _stage.Host.Advance(3.2f);
        interstitial.OnAdClosed += () => _journal.Add($"closed, playing {_invoker.IsAdsPlaying}");
        _invoker.StartInterstitialAds(() => _journal.Add($"continue, volume {_sound.SE.volume}"));
        Assert.Equal(1, openings);
        // The dummy interstitial opens and closes within the call, so the flag has already dropped
        // when it returns.
        Assert.False(_invoker.IsAdsPlaying);

        // The next close of the same client no longer runs the continuation.
        _stage.Host.Advance(3.2f);
        // Shown directly on the client, past the invoker: only the test's own close handler may
        // write an entry, with the flag false.
        interstitial.ShowInterstitial(null);
        // The sound is back before the continuation runs, and the flag drops with it.
        Assert.Equal(["not ready yet", "closed, playing True", "continue, volume 1", "closed, playing False"], _journal);
    }

    /// <summary>
    /// The scripted video stays open until Finish, which separates the time of playing from the
    /// payment. Watched gives one reward and no dialog; left early gives no reward and one dialog.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_is_paid_only_after_the_video_closed_and_only_when_it_was_watched(bool watched)
    {
        TutorialFinished = true;
        StartWithScriptedVideo();
        _invoker.StartRewardAds(() => _journal.Add("reward"), () => _journal.Add("cancel"));

        Assert.Equal(1, _scripted!.Shown);
        Assert.True(_invoker.IsAdsPlaying);
        Assert.Equal(0f, _sound.BGM.volume); // muted while the video plays
        // Time alone must not pay: the frames pass with the video still open.
        _stage.Host.RunFrames(5);
        Assert.Empty(_journal);

        _scripted.Finish(watched);
        Assert.False(_invoker.IsAdsPlaying);
        Assert.Equal(1f, _sound.BGM.volume);
        Assert.Equal(watched ? ["reward"] : [], _journal);
        Assert.Equal(watched ? 0 : 1, OpenDialogs().Length);
    }

    [Fact]
    public void A_video_left_early_opens_the_cancel_box_whose_button_runs_the_cancel_action_and_pays_nothing()
    {
        TutorialFinished = true;
        StartWithScriptedVideo();
        _invoker.StartRewardAds(() => _journal.Add("reward"), () => _journal.Add("cancel"));
        _scripted!.Finish(watchedToTheEnd: false);

        var box = Assert.Single(OpenDialogs());
        Assert.Equal("Video Not Finished", box.TitleTxt!.text);
        Assert.Equal("Watch the video to the end to get your reward.", box.ContetnTxt!.text);
        Assert.Equal("OK", box.RightBtnTxt!.text);
        // The box has nothing to choose between, so the left button is hidden and the right one
        // alone confirms.
        Assert.False(box.LeftBtn!.gameObject.activeSelf);

        var device = (Kobaruto.Engine.Audio.NullAudioDevice)_stage.Host.Engine.GetSystem<Kobaruto.Engine.Audio.AudioSystem>()!.Device;
        // Counted before the tap, so that sounds already playing are not taken for the one the tap
        // starts.
        int voices = device.PlayingVoiceCount;
        _stage.FinishOpening();
        _stage.Tap(box.RightBtn!);
        Assert.Equal(["cancel"], _journal);
        Assert.True(device.PlayingVoiceCount > voices, "the confirming tap plays a sound");
    }

    /// <summary>
    /// Neither action runs and no box opens, so the caller gets no callback to tell it that nothing
    /// was shown.
    /// </summary>
    [Fact]
    public void With_no_video_ready_a_reward_call_does_nothing()
    {
        TutorialFinished = true;
        StartWithScriptedVideo();
        _scripted!.Loaded = false;
        _invoker.StartRewardAds(() => _journal.Add("reward"), () => _journal.Add("cancel"));
        _stage.Host.RunFrames(2);
        Assert.Empty(_journal);
        Assert.Equal(0, _scripted.Shown);
        Assert.False(_invoker.IsAdsPlaying);
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void A_loading_check_keeps_its_button_off_until_a_video_has_loaded_and_then_stays_ready()
    {
        TutorialFinished = true;
        StartWithDummyNetwork();
        var button = ToyBoxUi.Button("WatchButton", _stage.Canvas.transform, ToyBoxUi.PositiveColor, 400f).Button;
        var label = new GameObject("Loading", button.transform);
        // Switched off while the check and its label are wired up, so that enabling it later runs
        // the check with its fields set.
        button.gameObject.SetActive(false);
        var check = button.gameObject.AddComponent<AdsLoadingCheck>();
        check.loadingTextObj = label;
        button.onClick.AddListener(() => _invoker.StartRewardAds(() => _journal.Add("reward")));
        button.gameObject.SetActive(true);

        // The test never assigned the button: the check found it on its own GameObject.
        Assert.Same(button, check.adsInvokeButton);
        Assert.False(button.interactable);
        Assert.True(label.activeSelf);

        _stage.Host.Advance(3.2f);
        Assert.True(button.interactable);
        Assert.False(label.activeSelf);

        // The dummy video plays to its end within the tap, so the reward is there on the next line
        // and the next load has begun.
        _stage.Tap(button);
        Assert.Equal(["reward"], _journal);
        // The next video is loading, yet the button stays as it is; a press now starts nothing.
        Assert.False(KobarutoMediation.RewardBasedVideo!.IsLoaded());
        // The check does not follow the client back into loading while it stays enabled; the press
        // that follows reaches the invoker, which finds no video and pays nothing.
        Assert.True(button.interactable);
        _stage.Tap(button);
        Assert.Equal(["reward"], _journal);

        // Enabled again while loading, it shows the loading look until the next load.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        Assert.False(button.interactable);
        _stage.Host.Advance(3.2f);
        Assert.True(button.interactable);
    }
}
