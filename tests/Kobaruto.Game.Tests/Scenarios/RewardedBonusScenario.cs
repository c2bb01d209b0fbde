using Kobaruto.AdNetwork;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.Ads;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Scenarios;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>
/// The real game over the ad network, with the coin tutorial behind the player: the bonus button's
/// video watched through starts the bonus and doubles the coins; left early it only says so.
/// </summary>
[Collection(Kobaruto.Game.Tests.Ads.AdNetworkCollection.Name)]
public sealed class RewardedBonusScenario : IDisposable
{
    private readonly GameSession _game;

    public RewardedBonusScenario()
    {
        // The facade's clients outlive an engine that was not shut down; this run starts from none.
        KobarutoMediation.ResetForNewRun();
        _game = new GameSession(beforeStart: OverTheNetwork);
    }

    public void Dispose()
    {
        _game.Dispose();
        KobarutoMediation.ResetForNewRun();
    }

    /// <summary>The shipped clients and the network's shipped settings, except that every request is filled.</summary>
    private static void OverTheNetwork(Kobaruto.Engine.Headless.GameHost host)
    {
        MediationTemplates.Register(host.Engine.Resources, AdNetworkChoice.Network);
        var network = AdNetworkSystem.Of(host.Engine);
        network.Settings = network.Settings with { FillRate = 1, FailedLoadShare = 0, NoAnswerShare = 0 };
    }

    private static GameObject? AdOnScreen => GameObject.Find("AdFullScreen");

    private BonusCoinTime Bonus => GameObject.FindObjectOfType<BonusCoinTime>()!;

    private void PressBonusAndWaitForTheVideo()
    {
        Assert.True(_game.Host.RunUntil(() => KobarutoMediation.RewardBasedVideo!.IsLoaded()));
        _game.Tap("Canvas/BonusCorner/" + CoinUi.BonusButtonName);
        Assert.True(_game.TapDialogRight()); // "watch a video for the bonus?"
        Assert.Empty(GameObject.FindObjectsOfType<Dialog>());
        _game.Host.RunFrames(2);
        Assert.NotNull(AdOnScreen);
        Assert.True(AppManager.AdsInvoker!.IsAdsPlaying);
    }

    private void TapOverlay(string name)
    {
        _game.Tap(name);
        _game.Host.RunFrames(2);
    }

    [Fact]
    public void A_watched_video_starts_the_bonus_that_doubles_coins_and_a_video_left_early_only_opens_the_cancel_box()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        var coins = SaveManager.GameData.CoinReactive;

        PressBonusAndWaitForTheVideo();
        _game.Host.Advance(10f, dt: 0.1f);
        Assert.False(Bonus.IsBonusTime); // still watching
        _game.Host.Advance(5.2f, dt: 0.1f);
        TapOverlay("AdCloseButton");
        Assert.Null(AdOnScreen);
        Assert.True(Bonus.IsBonusTime);
        Assert.True(_game.TapDialogRight()); // "the bonus has started"

        var coin = BuildingCoins.VisibleCoinOfFirstRoom();
        long before = coins.Value;
        BuildingCoins.Tap(_game, coin);
        Assert.Equal(before + 2L * coin.getValue, coins.Value);

        _game.Host.MoveClock(TimeSpan.FromSeconds(Bonus.recoverySeconds + 1));
        _game.Host.RunFrames(2);
        Assert.False(Bonus.IsBonusTime);
        Assert.True(_game.TapDialogRight()); // "the bonus is over"

        PressBonusAndWaitForTheVideo();
        _game.Host.Advance(3f, dt: 0.1f);
        _game.Host.PressKey(Key.Escape);
        TapOverlay("AdForfeitButton");
        _game.Host.Advance(AdmobRewardBasedVideoClient.REWARD_AFTER_CLOSED_WAIT); // no reward is coming
        Assert.Null(AdOnScreen);
        var box = Assert.Single(GameObject.FindObjectsOfType<Dialog>());
        Assert.Equal(Localizer.GetText(AdsInvoker.CancelTitleTerm), box.TitleTxt!.text);
        Assert.True(_game.TapDialogRight());
        Assert.False(Bonus.IsBonusTime);
        Assert.False(AppManager.AdsInvoker!.IsAdsPlaying);
    }
}
