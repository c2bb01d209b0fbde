namespace Kobaruto.Game.Missions;

/// <summary>What a piece's change waits for: a room's unlock or a mission's purchase.</summary>
public enum DisplaySwitchingPurchaseTiming
{
    Unknown = 0,
    Room = 1,
    Mission = 2,
}
