namespace Kobaruto.Game.Missions;

/// <summary>One purchasable mission of a room; its number, titles, price and state are set when the building starts.</summary>
public sealed class MissionData
{
    public int orderID { get; set; }
    public string MissionName { get; set; } = string.Empty;
    public string EnglishMissionName { get; set; } = string.Empty;
    public int Price { get; set; }
    public Shared.MissionStatusType missionStatus { get; set; }
    public Room? room { get; set; }

    /// <summary>True for the last mission of its room.</summary>
    public bool IsChapterLastMission => room is not null && orderID == room.GetMissions().Count;
}
