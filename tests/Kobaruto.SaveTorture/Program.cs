using Kobaruto.Engine.Headless;
using Kobaruto.Game.Save;

namespace Kobaruto.SaveTorture;

/// <summary>Saves the game with an ever-growing coin count until it is killed; prints each count once it is on disk.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new GameHost(new GameHostOptions { UserDataFolder = args[0] });
        SaveManager.Create();
        var game = SaveManager.GameData;
        for (long i = game.CoinReactive.Value + 1; ; i++)
        {
            game.CoinReactive.Value = i;
            game.RecoveryGetCoinTimeReactive.Value[$"spot{i % 50}"] = host.Clock.Now;
            SaveManager.Instance!.SaveAndWait();
            Console.WriteLine(i);
        }
    }
}
