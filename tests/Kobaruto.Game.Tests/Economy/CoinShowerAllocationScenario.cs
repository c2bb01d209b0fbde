using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Economy;

/// <summary>The bench's coin shower over the orbiting building: after the first shower has filled the pools, play makes no garbage.</summary>
[Collection(AllocationCollection.Name)]
public sealed class CoinShowerAllocationScenario : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameSession _game;

    public CoinShowerAllocationScenario()
    {
        _game = new GameSession();
        BenchOrbit.Enabled = true;
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name), $"still in {_game.ActiveScene}");
    }

    public void Dispose() => _game.Dispose();

    private Engine.Ui.Text Counter => GameObject.Find(CoinManager.ObjectName)!.GetComponent<CoinManager>()!.coinText!;

    [Fact]
    public void After_the_first_shower_coin_showers_allocate_nothing_and_reuse_the_same_coins()
    {
        // The first shower (one second in) flies, lands and counts up; it may fill pools and lists.
        _game.Host.Advance(5f, Frame);
        var coins = GameObject.FindObjectsOfType<CoinElement>(includeInactive: true);
        Assert.Equal(10, coins.Length);
        // A save now, so the 30 s autosave (which captures the records) falls after the measured stretch.
        SaveManager.Instance!.SaveAndWait();
        long balance = SaveManager.GameData.CoinReactive.Value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Advance(25f, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twelve showers of ten coins landed and counted up meanwhile, all flown by the first ten copies.
        Assert.InRange(SaveManager.GameData.CoinReactive.Value - balance, 120, 130);
        Assert.Equal(coins.OrderBy(c => c.InstanceId), GameObject.FindObjectsOfType<CoinElement>(includeInactive: true).OrderBy(c => c.InstanceId));
        // Once the showers stop, the counter settles on the balance.
        GameObject.Find("BenchCoinRain")!.SetActive(false);
        _game.Host.Advance(4f, Frame);
        Assert.Equal(SaveManager.GameData.CoinReactive.Value.ToString(), Counter.text);
    }

    /// <summary>The coins in the game's file on disk once the writes in flight have ended; -1 before its first save.</summary>
    private long CoinsOnDisk()
    {
        SaveManager.Instance!.WaitForWrites();
        var file = new Engine.SaveFiles.SaveFile(SaveManager.GameData.Settings, _game.Folder);
        return file.KeyExists("KbGSDS") ? file.Load<GameSaveData>("KbGSDS").Coins : -1;
    }

    [Fact]
    public void The_runs_first_autosaves_over_the_showers_capture_and_queue_the_records_without_garbage()
    {
        // The autosave clock runs from start-up: a few seconds have gone by the end of the first shower.
        _game.Host.Advance(5f, Frame);
        var saves = SaveManager.Instance!;
        long saved = CoinsOnDisk();

        // Two stretches of play with one autosave in each; the disk is read between them, unmeasured.
        for (int stretch = 0; stretch < 2; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _game.Host.Advance(SaveStorageAndCloud.DefaultAutoSaveSeconds, Frame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            long onDisk = CoinsOnDisk();
            Assert.True(onDisk > saved, $"stretch {stretch}: no autosave wrote the coins earned ({saved} on disk before, {onDisk} after)");
            Assert.DoesNotContain(saves.Stores, s => s.LastSaveFailed);
            saved = onDisk;
        }
        // The last autosave captured what the game held then, less only what landed since.
        Assert.InRange(SaveManager.GameData.CoinReactive.Value - saved, 0, 60);
    }

    [Fact]
    public void A_bonus_counting_down_over_the_showers_shows_its_seconds_and_bar_and_makes_no_garbage()
    {
        var bonus = GameObject.Find(CoinManager.ObjectName)!.GetComponent<CoinManager>()!.bonusTime!;
        bonus.StartCoinBonusTime();
        _game.TapDialogRight(); // the bonus's start notice
        _game.Host.Advance(5f, Frame);
        SaveManager.Instance!.SaveAndWait();
        float played = bonus.recoverySeconds - (float)(SaveManager.GameData.RecoveryCoinBonusTimeReactive.Value - Engine.Timing.Time.Now).TotalSeconds;

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Advance(10f, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The whole seconds left, and the bar gliding down within the current second.
        int left = (int)(SaveManager.GameData.RecoveryCoinBonusTimeReactive.Value - Engine.Timing.Time.Now).TotalSeconds;
        Assert.Equal($"sec:{left}", bonus.limitText!.text);
        Assert.InRange(bonus.limitSlider!.value, left - 1f, left);
        Assert.True(played + 10f < bonus.recoverySeconds, "the bonus ran out while measured");
    }
}
