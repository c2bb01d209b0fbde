using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>Finding and tapping the coins of the building the way a player would.</summary>
internal static class BuildingCoins
{
    /// <summary>The coin of the first room that the camera sees nearest the middle of the screen.</summary>
    public static Coin VisibleCoinOfFirstRoom()
    {
        var first = DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        var camera = Camera.main!;
        Coin? best = null;
        float bestDistance = float.MaxValue;
        foreach (var coin in first.GetComponentsInChildren<Coin>())
        {
            var p = camera.WorldToScreenPoint(coin.transform.position);
            if (p.Z <= 0 || p.X < 0 || p.X > 540 || p.Y < 250 || p.Y > 800) continue;
            float d = MathF.Abs(p.X - 270) + MathF.Abs(p.Y - 500);
            if (d < bestDistance) { bestDistance = d; best = coin; }
        }
        return best ?? throw new InvalidOperationException("No coin of the first room is in view.");
    }

    /// <summary>Taps the coin where the camera shows it and lets the pick-up play.</summary>
    public static void Tap(GameSession game, Coin coin)
    {
        var p = Camera.main!.WorldToScreenPoint(coin.transform.position);
        game.Host.Tap(p.X, p.Y);
        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<CoinElement>() is not null, 1f), "no coin flew to the counter");
        game.Host.Advance(0.6f);
    }
}
