namespace Kobaruto.Game.Shared;

public enum RoomStatusType
{
    Locked = 0,
    Unlocked = 1,
}
