namespace Kobaruto.Game.Shared;

/// <summary>The whether a mission has been bought. The numbers are stored in saves and assets: never renumber.</summary>
public enum MissionStatusType
{
    UnPurchased = 0,
    Purchased = 1,
}
