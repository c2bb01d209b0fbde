/*
 * Opens a two-button box in the running building, presses Escape and checks that the effect is
 * that of declining. PressEscapeOnTheBox does the shared part; each test opens its own box first
 * and checks coins and views afterwards. Advertisements are counted through a handler on the
 * static mediation object, added in the constructor and removed in Dispose, so that the count
 * belongs to one test.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>Escape on the building's two-button boxes takes the cancelling choice: nothing is spent, watched or left.</summary>
public sealed class BackKeyScenario : IDisposable
{
    private readonly GameSession _game = GameSession.InBuilding();
    private int _ads;

    public BackKeyScenario()
    {
        // Past the coin tutorial a reward really goes through an advertisement.
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        KobarutoMediation.RewardBasedVideo!.OnAdOpening += CountAd;
        _game.Host.Advance(3f);
    }

    public void Dispose()
    {
        KobarutoMediation.RewardBasedVideo!.OnAdOpening -= CountAd;
        _game.Dispose();
    }

    private void CountAd() => _ads++;

    /// <summary>
    /// Inactive boxes are left out by the search, so null means that no box is showing.
    /// </summary>
    private static Kobaruto.Dialog.Dialog? TopBox() => GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().LastOrDefault();

    private void PressEscapeOnTheBox()
    {
        // Gives the box time to open. Both buttons are then required, because a one-button notice
        // has no choice to cancel.
        _game.Host.Advance(0.5f);
        var box = TopBox();
        Assert.NotNull(box);
        Assert.True(box.LeftBtn!.gameObject.activeSelf && box.RightBtn!.gameObject.activeSelf, "a two-button box");
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(1f);
        Assert.False(box.gameObject.activeSelf, "Escape left the box open");
    }

    [Fact]
    public void Escape_on_the_bonus_offer_watches_nothing_and_starts_no_bonus()
    {
        SaveManager.GameData.CoinReactive.Value = 250;
        _game.Tap("Canvas/BonusCorner/" + CoinUi.BonusButtonName);
        PressEscapeOnTheBox();

        Assert.Equal(0, _ads);
        Assert.False(CoinManager.InScene()!.bonusTime!.IsBonusTime);
        Assert.Equal(250, SaveManager.GameData.CoinReactive.Value);
        Assert.Null(TopBox()); // no "bonus started" notice either
    }

    [Fact]
    public void Escape_on_too_few_coins_stays_in_the_building_and_leaves_the_list_open()
    {
        var list = GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;
        var cat = (StoryRoom)DataManager.Instance!.GetRoom(Shared.RoomTypes.EntranceCat)!;
        // Unlocks the first room and ends its story, so that the list has a mission to buy in its
        // first cell.
        cat.StartPurchase();
        _game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(_game.TapDialogRight());
        Kobaruto.Game.Stories.StoryPlayer.Instance!.FinishPlayStory();
        _game.Host.Advance(1f);
        // Set after the unlocking, so one coin is the balance when the mission is tried: too few
        // to buy it, and a 1 afterwards shows that nothing was spent.
        SaveManager.GameData.CoinReactive.Value = 1;

        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        list.cells[0].GetButton()!.onClick.Invoke();
        PressEscapeOnTheBox();

        Assert.Equal(1, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal(MainGameScene.Name, _game.ActiveScene);
        Assert.True(GameObject.FindObjectOfType<MissionDialog>(includeInactive: true)!.IsOpend(), "the list closed");
        // A missing view counts as closed.
        Assert.False(OverlayViewManager.ViewGroup!.GetView(MissionGenerator.MiniGameDialogId)?.IsOpend() ?? false, "the mini-games opened");
    }
}
