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

    /// <summary>Buys the mission: marked as bought, paid, written to disk, reported, and its main story asked for.</summary>
    public void OnPurchased() => StartPurchase();

    private void StartPurchase()
    {
        if (room is null) return;
        missionStatus = Shared.MissionStatusType.Purchased;
        room.UseCoin(Price);
        if (room.IsStoryRoom)
            Save.SaveManager.GameData.MissionStatusReactive.Value[Save.GameSaveDataStore.MissionKey(room.roomType, orderID)] = Shared.MissionStatusType.Purchased;
        // A purchase is worth keeping at once: the coins are already spent.
        Save.SaveManager.Instance?.Save();
        int chapter = MasterData.StoryOrder.ChapterOf(room.roomType);
        string name = Analytics.KobarutoAnalytics.ChapterName(chapter);
        Analytics.KobarutoAnalytics.MissionStepSuccess(Analytics.KobarutoAnalytics.MissionStepLevel(chapter, orderID), name);
        if (IsChapterLastMission) Analytics.KobarutoAnalytics.MissionComeplete(name, Save.SaveManager.GameData.CoinReactive.Value);
        room.StartStory(orderID, 2, false);
    }

    /// <summary>Plays the mission's teaser.</summary>
    public void StartBeforeStory() => room?.StartStory(orderID, 1, false);

    /// <summary>True for the last mission of its room.</summary>
    public bool IsChapterLastMission => room is not null && orderID == room.GetMissions().Count;
}
