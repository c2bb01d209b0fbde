using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>A room of the building: its kind, its unlock state and its missions in order.</summary>
public abstract class Room : Behaviour
{
    public RoomTypes roomType { get; set; }

    public RoomStatusType roomStatus { get; set; }

    public string Title { get; set; } = string.Empty;

    public string EnglishTitle { get; set; } = string.Empty;

    /// <summary>Plays a story of this room: mission order, section 1 (teaser) or 2 (after buying), replay flag.</summary>
    public abstract void StartStory(int order, int section, bool isReplay);

    /// <summary>Pays a mission's price through the scene's coin manager.</summary>
    public void UseCoin(int price)
        => Economy.CoinManager.InScene()?.UseCoin(price);

    /// <summary>A room with missions and stories; other rooms only dress the building.</summary>
    public abstract bool IsStoryRoom { get; }

    public abstract IReadOnlyList<MissionData> GetMissions();

    /// <summary>A new list of the missions not bought yet, in order.</summary>
    public List<MissionData> GetPurchasableMissions()
    {
        var list = new List<MissionData>();
        foreach (var mission in GetMissions())
            if (mission.missionStatus != MissionStatusType.Purchased) list.Add(mission);
        return list;
    }

    public bool isMissionAllCleared
    {
        get
        {
            foreach (var mission in GetMissions())
                if (mission.missionStatus != MissionStatusType.Purchased) return false;
            return true;
        }
    }
}
