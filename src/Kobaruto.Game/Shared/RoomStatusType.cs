namespace Kobaruto.Game.Shared;

/// <summary>Whether a room has been opened. The numbers are stored in saves and assets: never renumber.</summary>
public enum RoomStatusType
{
    Locked = 0,
    Unlocked = 1,
}
