/*
 * Taps coins in the running building and follows them to the balance, the recovery time, the
 * on-screen counter and the save. A tap pays at once, while the counter follows only when the
 * flying coin lands, so the balance is checked directly and the text is waited for. Recovery is
 * skipped by moving the host's clock. The restart opens two sessions on one data folder, which is
 * why the path is a field and is deleted only after the session is disposed.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The real building from the title: tap a coin in the first room, let it recover, tap it again, quit and come back.</summary>
public sealed class BuildingCoinScenario : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-building-" + Guid.NewGuid().ToString("N"));
    private GameSession _game;

    public BuildingCoinScenario() => _game = GameSession.InBuilding(_folder);

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private void Tap(Coin coin) => BuildingCoins.Tap(_game, coin);

    [Fact]
    public void A_coin_of_the_building_pays_recovers_and_both_survive_a_restart()
    {
        var game = SaveManager.GameData;
        Assert.Equal(0, game.CoinReactive.Value);
        var coin = BuildingCoins.VisibleCoinOfFirstRoom();
        string id = coin.GenerateID;

        Tap(coin);
        Assert.Equal(coin.getValue, game.CoinReactive.Value);
        Assert.True(coin.isRecoverying);
        Assert.True(game.RecoveryGetCoinTimeReactive.Value.ContainsKey(id));
        var counter = GameObject.Find("Canvas/" + CoinUi.CounterName + "/Value")!.GetComponent<Kobaruto.Engine.Ui.Text>()!;
        // The counter counts up once the flying coin has landed.
        Assert.True(_game.Host.RunUntil(() => counter.text == coin.getValue.ToString(), 5f), $"the counter reads {counter.text}");

        // One second past the recovery time; the frames after it let the coin notice.
        _game.Host.MoveClock(TimeSpan.FromSeconds(coin.recoverySeconds + 1));
        _game.Host.RunFrames(2);
        Assert.False(coin.isRecoverying);
        Tap(coin);
        long balance = 2L * coin.getValue;
        Assert.Equal(balance, game.CoinReactive.Value);
        var readyAt = game.RecoveryGetCoinTimeReactive.Value[id];

        // Quits by a close request, with a frame for the game to react before the host is torn
        // down.
        _game.Host.Backend.RequestClose();
        _game.Host.RunFrames(1);
        _game.Dispose();
        _game = GameSession.InBuilding(_folder);
        // The restart loads new save data, so the old reference must be replaced before comparing.
        game = SaveManager.GameData;
        Assert.Equal(balance, game.CoinReactive.Value);
        Assert.Equal(readyAt, game.RecoveryGetCoinTimeReactive.Value[id]);
        // Two taps on one coin leave one entry, since the second replaces the time under the same
        // id.
        Assert.Single(game.RecoveryGetCoinTimeReactive.Value);
        Assert.Equal(33, game.RoomStatusReactive.Value.Count);
        Assert.Equal(98, game.MissionStatusReactive.Value.Count);
    }

    [Fact]
    public void A_landed_coin_flies_again_from_its_pool_instead_of_a_new_copy()
    {
        var coin = BuildingCoins.VisibleCoinOfFirstRoom();
        Tap(coin);
        var flown = GameObject.FindObjectOfType<CoinElement>(includeInactive: true)!;
        Assert.True(_game.Host.RunUntil(() => !flown.gameObject.activeSelf, 5f), "the coin never landed");

        _game.Host.MoveClock(TimeSpan.FromSeconds(coin.recoverySeconds + 1));
        _game.Host.RunFrames(2);
        Tap(coin); // waits for a coin in flight

        var all = GameObject.FindObjectsOfType<CoinElement>(includeInactive: true);
        // Landing only deactivates the flown coin. The second tap must reuse that object, so a
        // search that includes inactive ones still finds exactly one.
        Assert.Same(flown, Assert.Single(all));
        var counter = GameObject.Find("Canvas/" + CoinUi.CounterName + "/Value")!.GetComponent<Kobaruto.Engine.Ui.Text>()!;
        Assert.True(_game.Host.RunUntil(() => counter.text == (2L * coin.getValue).ToString(), 5f), $"the counter reads {counter.text}");
    }
}
