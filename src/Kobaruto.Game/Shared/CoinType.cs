namespace Kobaruto.Game.Shared;

/// <summary>The kind of coin particle. The numbers are stored in saves and assets: never renumber.</summary>
public enum CoinType
{
    Unknown = 0,
    Gold = 1,
    Silver = 2,
    Capper = 3,
}
