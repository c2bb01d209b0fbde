namespace Kobaruto.Game.Shared;

/// <summary>The where a room's characters stand at each stage of the room. The numbers are stored in saves and assets: never renumber.</summary>
public enum SetPositionType
{
    Unknown = -1,
    BeforeMissionStart = 0,
    Mission1Cleared = 1,
    Mission2Cleared = 2,
    Mission3Cleared = 3,
    Mission4Cleared = 4,
}
