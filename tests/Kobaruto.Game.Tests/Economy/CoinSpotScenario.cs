/*
 * Plays the collectable coins of the building through whole game sessions: tapping, recovery,
 * restarts, a restored save, ad coins and mini-game earnings. PlaceCoin builds a coin in front of
 * the camera and TapCoin taps where it appears on screen, so input takes the same path as a
 * player's. Recovery times are stored in the save data under the coin's id, which lets a coin
 * placed after a restart pick up where the last one stopped. Time is moved by advancing the host
 * or by setting its clock, so no test really waits.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Scenarios;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Tests.Economy;

public sealed class CoinSpotScenario : IDisposable
{
    /// <summary>
    /// One folder serves the whole test, so a session started by Restart finds what the one before
    /// it saved. The Guid keeps tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-spot-" + Guid.NewGuid().ToString("N"));
    private GameSession _game;

    public CoinSpotScenario() => _game = StartInBuilding();

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameSession StartInBuilding()
    {
        var game = new GameSession(_folder);
        AppManager.SceneLoader!.LoadScene(MainGameScene.Name);
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>
    /// Ends the session as a player would and starts another on the same folder, with the clock
    /// moved on by the time away. Objects placed in the old scene are gone afterwards, so callers
    /// have to place their coin again.
    /// </summary>
    private void Restart(TimeSpan away)
    {
        _game.Host.Backend.RequestClose();
        // The close request needs a frame to be handled before the session is disposed.
        _game.Host.RunFrames(1);
        // Read before Dispose, because the new session has its own clock and has to continue from
        // this moment.
        var clockAfterQuit = _game.Host.Clock.Now;
        _game.Dispose();
        _game = new GameSession(_folder);
        // Set before the building loads, so coins placed there compare their stored ready time
        // with the later clock.
        _game.Host.Clock.Now = clockAfterQuit + away;
        AppManager.SceneLoader!.LoadScene(MainGameScene.Name);
        _game.Host.RunFrames(3);
    }

    /// <summary>A coin lying in front of the building's camera, as a room would place it.</summary>
    private static Coin PlaceCoin(string id = "Test_Coin1")
    {
        var go = new GameObject(id);
        // Inactive while it is put together, so the coin starts with its id, amounts, model and
        // collider already set.
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 1.5f, -3f);
        var collider = go.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.8f, 0.8f, 0.2f);
        var model = PrimitiveObject.Create(PrimitiveType.Cylinder, new Material(ShaderKind.UnlitTexture, Color.yellow), "Model", go.transform);
        var coin = go.AddComponent<Coin>();
        // The id is the key of the stored recovery time; a coin placed later with the same id
        // takes over that recovery.
        coin.GenerateID = id;
        coin.getValue = 5;
        coin.recoverySeconds = 30;
        coin.coinObj = model.gameObject;
        coin.boxCollider = collider;
        go.SetActive(true);
        return coin;
    }

    private void TapCoin(Coin coin)
    {
        // Goes through the main camera, so the coin must be in its view and not covered by UI for
        // the tap to reach it.
        var screen = Camera.main!.WorldToScreenPoint(coin.transform.position);
        _game.Host.Tap(screen.X, screen.Y);
        _game.Host.RunFrames(2);
    }

    [Fact]
    public void A_tapped_coin_credits_recovers_after_its_time_and_the_balance_and_recovery_survive_a_restart()
    {
        var coin = PlaceCoin();
        _game.Host.RunFrames(2);
        TapCoin(coin);
        // The 5 coins are credited with the tap itself, before the coin has flown to the counter.
        Assert.Equal(5, SaveManager.GameData.CoinReactive.Value);
        _game.Host.Advance(0.5f); // the coin flies to the counter, then recovery starts
        Assert.True(coin.isRecoverying);
        Assert.False(coin.coinObj!.activeSelf);
        TapCoin(coin);
        Assert.Equal(5, SaveManager.GameData.CoinReactive.Value); // nothing to tap while it recovers

        // One second more than the coin's 30 s of recovery.
        _game.Host.Advance(31f);
        Assert.False(coin.isRecoverying);
        Assert.True(coin.coinObj.activeSelf);
        TapCoin(coin);
        _game.Host.Advance(0.5f);
        Assert.Equal(10, SaveManager.GameData.CoinReactive.Value);
        var readyAt = SaveManager.GameData.RecoveryGetCoinTimeReactive.Value["Test_Coin1"];

        // About 5 s of the second 30 s recovery have gone by, so the coin placed again must still
        // be recovering, with its ready time unchanged.
        Restart(TimeSpan.FromSeconds(5));
        Assert.Equal(10, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal(readyAt, SaveManager.GameData.RecoveryGetCoinTimeReactive.Value["Test_Coin1"]);
        var again = PlaceCoin();
        _game.Host.RunFrames(2);
        Assert.True(again.isRecoverying);

        Restart(TimeSpan.FromSeconds(60)); // the player came back after the recovery time
        var back = PlaceCoin();
        _game.Host.RunFrames(2);
        Assert.False(back.isRecoverying);
        Assert.True(back.coinObj!.activeSelf);
        // A recovery that has run out is also removed from the record, not just ignored.
        Assert.False(SaveManager.GameData.RecoveryGetCoinTimeReactive.Value.ContainsKey("Test_Coin1"));
    }

    /// <summary>What a cloud download ends with: every store reloaded from its file and the game told.</summary>
    private static void Restore()
        => typeof(SaveStorageAndCloud).GetMethod("Restored", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(SaveManager.Instance, null);

    [Fact]
    public void After_a_restore_coins_and_bonus_time_follow_the_restored_record()
    {
        var coin = PlaceCoin();
        _game.Host.RunFrames(2);
        TapCoin(coin);
        _game.Host.Advance(0.5f);
        Assert.True(coin.isRecoverying);
        var bonus = GameObject.FindObjectOfType<BonusCoinTime>()!;
        Assert.False(bonus.IsBonusTime);

        // The record that comes back (as after a download): this coin ready, a bonus with 40 s to go.
        SaveManager.Instance!.SaveAndWait();
        // Opened after the save above, so the record loaded holds the 5 coins and the running
        // recovery, and only the two fields edited next differ from the live game.
        var file = new Kobaruto.Engine.SaveFiles.SaveFile(new Kobaruto.Engine.SaveFiles.SaveFileSettings(), _folder);
        var record = file.Load<GameSaveData>("KbGSDS");
        record.RecoveryGetCoinTime!.Clear();
        record.RecoveryCoinBonusTime = _game.Host.Clock.Now.AddSeconds(40);
        file.Save("KbGSDS", record);
        // The edited record has to be on disk before Restore, which reloads from the file.
        file.Sync();
        Restore();
        _game.Host.RunFrames(2);

        Assert.False(coin.isRecoverying);
        Assert.True(coin.coinObj!.activeSelf);
        Assert.True(bonus.IsBonusTime);
        // The button that offers a bonus is hidden while one is running.
        Assert.False(bonus.bonusButton!.gameObject.activeSelf);
        TapCoin(coin);
        _game.Host.Advance(0.5f);
        Assert.Equal(5 + 2 * 5, SaveManager.GameData.CoinReactive.Value); // collectable again, and doubled

        // Restored to a record without a bonus: it stops at once, without the end-of-bonus box.
        file.Save("KbGSDS", new GameSaveData { Coins = 15 });
        file.Sync();
        Restore();
        _game.Host.RunFrames(2);
        Assert.False(bonus.IsBonusTime);
        Assert.True(bonus.bonusButton.gameObject.activeSelf);
        Assert.Empty(GameObject.FindObjectsOfType<DialogBox>());
    }

    [Fact]
    public void A_press_on_a_button_over_a_coin_does_not_collect_it()
    {
        var coin = PlaceCoin();
        _game.Host.RunFrames(2);
        var screen = Camera.main!.WorldToScreenPoint(coin.transform.position);
        var blocker = UiKitBlocker(screen);
        // The tap goes to the coin's exact screen position, so only the panel in front can keep it
        // from being collected.
        _game.Host.Tap(screen.X, screen.Y);
        _game.Host.RunFrames(2);
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        Assert.False(coin.isRecoverying);
        Assert.NotNull(blocker);
    }

    private static GameObject UiKitBlocker(Vector3 screen)
    {
        // A full-screen panel, like an open dialog's dim layer.
        var image = Kobaruto.Game.Ui.UiKit.Fill<Kobaruto.Engine.Ui.Image>("Blocker", Kobaruto.Engine.Core.GameObject.Find("Canvas")!.transform);
        // The panel is fully transparent yet must still take the press: what counts is that UI
        // lies there, not that it can be seen.
        image.color = Color.clear;
        return image.gameObject;
    }

    [Fact]
    public void An_ad_coin_offers_the_latest_room_s_range_and_pays_one_of_its_amounts()
    {
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = false; // a new player: rewards come without a video
        var room = new GameObject("EntranceCat").AddComponent<Kobaruto.Game.Missions.StoryRoom>();
        room.roomType = RoomTypes.EntranceCat;
        room.SetMissionCount(3);
        // The ad coin's amounts depend on the rooms known to the data manager, so one must be set
        // up before the coin looks for its range.
        new GameObject("DataManager").AddComponent<Kobaruto.Game.Missions.DataManager>().Setup([room]);
        int[] rewards = [20, 30, 40]; // the cat entrance's shipped ad-coin amounts
        var coin = PlaceCoin("Ad_Coin");
        coin.useAds = true;
        _game.Host.RunFrames(2);
        // The text shows the lowest and highest amounts, 20 and 40, and leaves out the 30 between
        // them.
        Assert.Equal("20~40", coin.GetParameterValue("GET_COIN_WITH_ADS_VALUE"));

        TapCoin(coin);
        var offer = Assert.Single(GameObject.FindObjectsOfType<DialogBox>());
        Assert.Contains("20~40", offer.MySetting!.ContetsTxt);
        Assert.True(coin.coinObj!.activeSelf); // the coin stays while the offer is open
        // Gives the offer time to finish opening before its button is used.
        _game.Host.Advance(1f);
        offer.RightBtn!.onClick.Invoke(); // before the coin tutorial, the reward comes without a video
        _game.Host.Advance(2f);
        // Tests membership and not the range: 30 passes, but 25 would fail although it lies
        // between 20 and 40.
        Assert.Contains((int)SaveManager.GameData.CoinReactive.Value, rewards);
        Assert.True(coin.isRecoverying);
    }

    [Fact]
    public void Coins_earned_in_a_mini_game_are_summed_and_greeted_once_on_return()
    {
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, showLoading: false);
        _game.Host.RunFrames(2);
        // A counter built by hand stands in for the mini-game's own, without the bonus part, so
        // gains are not doubled.
        var coins = CoinUi.Build(SceneKit.Canvas().transform, withBonus: false);
        _game.Host.RunFrames(1);
        coins.AddCoin(30, CoinType.Gold, false, 0.1f, (Kobaruto.Engine.Ui.RectTransform?)null, null, () => { });
        coins.AddCoin(20, CoinType.Gold, false, 0.1f, (Kobaruto.Engine.Ui.RectTransform?)null, null, () => { });
        // 30 and 20 add up in a total kept apart from the balance, which is what the greeting
        // reads on return.
        Assert.Equal(50, SaveManager.GameData.TotalEarnCoinReactive.Value);

        AppManager.SceneLoader.GameToStage(showLoading: false);
        _game.Host.RunFrames(3);
        var greeting = Assert.Single(GameObject.FindObjectsOfType<DialogBox>());
        Assert.Contains("50", greeting.MySetting!.ContetsTxt);
        _game.Host.Advance(1f);
        greeting.RightBtn!.onClick.Invoke();
        _game.Host.Advance(1f);
        // Confirming the greeting clears only that total; the 50 coins were already in the balance
        // and stay there.
        Assert.Equal(0, SaveManager.GameData.TotalEarnCoinReactive.Value);
        Assert.Equal(50, SaveManager.GameData.CoinReactive.Value);

        // Loading the building again with the total at zero must bring no second greeting.
        AppManager.SceneLoader.LoadScene(MainGameScene.Name);
        _game.Host.RunFrames(3);
        Assert.Empty(GameObject.FindObjectsOfType<DialogBox>());
    }
}
