namespace Kobaruto.Game.Economy;

/// <summary>A mini-game payer that does exactly what the base does.</summary>
public sealed class SimpleMiniGameCoinGet : MiniGameCoinGet
{
}
