using Kobaruto.Engine.Core;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Scenes;

/// <summary>
/// For the bench run only: every two seconds ten coins of the rooms in view fly to the counter at
/// once, so frame times can be measured with the busiest coin traffic the game makes.
/// </summary>
public sealed class BenchCoinRain : Behaviour
{
    private const int CoinsPerShower = 10;
    private const float Interval = 2f;
    private float _wait = 1f;

    public Coin[] coins { get; set; } = [];

    public CoinManager? coinManager { get; set; }

    protected override void Update()
    {
        _wait -= Engine.Timing.Time.deltaTime;
        if (_wait > 0f || coinManager is null || coins.Length == 0) return;
        _wait = Interval;
        for (int i = 0; i < CoinsPerShower; i++)
        {
            var coin = coins[Engine.Randomness.Random.Range(0, coins.Length)];
            coinManager.AddCoin(1, CoinType.Gold, false, 1f, coin.transform, null, null);
        }
    }
}
