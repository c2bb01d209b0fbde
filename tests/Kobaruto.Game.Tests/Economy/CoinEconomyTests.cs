/*
 * Checks how gains and spending change the coin balance and the counter on screen. Each test gets
 * a game launched on its own temporary save folder, sets the balance directly, then calls
 * CoinManager. The balance changes at once, while the counter climbs to it over the given time, so
 * the tests read the text both before and after advancing the clock.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Economy;

/// <summary>The coin economy on the real game frame: the title's app root, then a hand-built building scene.</summary>
public sealed class CoinEconomyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-coins-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public CoinEconomyTests() => _host = Launch();

    public void Dispose()
    {
        // The host goes first, so it no longer uses the folder when that is deleted.
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameHost Launch()
    {
        var host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        GameBootstrap.Register(host.Engine);
        host.Engine.Scenes.LoadScene(MainGameScene.Name);
        host.RunFrames(2);
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = false; // rewards are paid at once
        return host;
    }

    private CoinManager Coins => GameObject.Find(CoinManager.ObjectName)!.GetComponent<CoinManager>()!;

    private string Counter => Coins.coinText!.text;

    [Fact]
    public void During_bonus_time_a_gain_doubles_and_the_counter_shows_the_base_first_then_counts_up()
    {
        SaveManager.GameData.CoinReactive.Value = 100;
        Coins.bonusTime!.StartCoinBonusTime();
        _host.RunFrames(1);
        // The base gain is 10 and the bonus makes it 20: the balance is 120 at once, while the
        // counter starts from 110 and reaches 120 after 0.25 s. The text parameter keeps the base
        // amount.
        Coins.AddCoin(10, false, 0.25f, () => { });
        Assert.Equal(120, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal("110", Counter);
        Assert.Equal("10", Coins.GetParameterValue("GET_COIN_VALUE"));
        _host.Advance(0.3f);
        Assert.Equal("120", Counter);
    }

    [Fact]
    public void Spending_more_than_the_balance_leaves_zero_at_once()
    {
        SaveManager.GameData.CoinReactive.Value = 5;
        // 5 minus 20 stops at 0 and does not go negative. No frame runs before the checks, so the
        // counter does not count down.
        Coins.UseCoin(20);
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        Assert.Equal("0", Counter);
    }

    // Past 2^24 a float count-up lands beside the balance, and past int.MaxValue an int one wraps.
    [Theory]
    [InlineData(100L, 10)]
    [InlineData(20_000_000L, 1)]
    [InlineData(3_000_000_000L, 7)]
    public void A_count_up_ends_on_the_exact_balance(long start, int gain)
    {
        SaveManager.GameData.CoinReactive.Value = start;
        Coins.AddCoin(gain, false, 0.25f, null);
        // Without a bonus the counter starts from the old balance, so 100 shows first and 110 only
        // after the count-up.
        Assert.Equal(start.ToString(), Counter);
        _host.Advance(0.3f);
        Assert.Equal((start + gain).ToString(), Counter);
    }
}
