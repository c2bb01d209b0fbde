namespace Kobaruto.Game.Shared;

public enum MissionStatusType
{
    UnPurchased = 0,
    Purchased = 1,
}
