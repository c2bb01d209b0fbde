using Kobaruto.Engine;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Game.App;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>
/// The owner of the building's room list: completes the saved room and mission entries at start,
/// copies titles, prices and states into the rooms, and answers which room the player works on.
/// </summary>
public sealed class DataManager : Behaviour
{
    public const string StoryTablePath = "masterdata/StoryMasterData";

    private static readonly EngineLocal<DataManager?> s_instanceSlot = new();
    private static ref DataManager? s_instance => ref s_instanceSlot.Ref;

    public StoryMasterData storyMasterData { get; set; } = new();

    /// <summary>Every room of the building, in building order.</summary>
    public Room[] rooms { get; set; } = [];

    public static DataManager? Instance
    {
        get
        {
            if (s_instance.IsNullOrDestroyed()) s_instance = GameObject.FindObjectOfType<DataManager>();
            return s_instance;
        }
    }

    /// <summary>Registers the manager for the given rooms; the first one wins, a later one removes itself.</summary>
    public void Setup(Room[] buildingRooms, StoryMasterData? table = null)
    {
        if (!s_instance.IsNullOrDestroyed() && s_instance != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance = this;
        rooms = buildingRooms;
        storyMasterData = table ?? Resources.Load<StoryMasterData>(StoryTablePath) ?? new StoryMasterData();
        StoryMasterData.Instance = storyMasterData;
        TowerDataExistCheck();
        TowerDataInitialize();
    }

    protected override void OnDestroy()
    {
        if (s_instance != this) return;
        s_instance = null;
        if (StoryMasterData.Instance == storyMasterData) StoryMasterData.Instance = null;
    }

    public static string RoomKey(RoomTypes room) => string.Format("{0}", room);

    private void TowerDataExistCheck()
    {
        var roomMap = SaveManager.GameData.RoomStatusReactive.Value;
        var missionMap = SaveManager.GameData.MissionStatusReactive.Value;
        foreach (var room in rooms)
        {
            roomMap.TryAdd(RoomKey(room.roomType), RoomStatusType.Locked);
            if (!room.IsStoryRoom) continue;
            for (int n = 1; n <= room.GetMissions().Count; n++)
                missionMap.TryAdd(GameSaveDataStore.MissionKey(room.roomType, n), MissionStatusType.UnPurchased);
        }
    }

    private void TowerDataInitialize()
    {
        foreach (var room in rooms)
        {
            if (!room.IsStoryRoom) continue;
            var titleStory = storyMasterData.GetStory(room.roomType, 1, 1);
            room.Title = titleStory?.LocalizedRoomTitle ?? string.Empty;
            room.EnglishTitle = titleStory?.EnglishRoomTitle ?? string.Empty;
            room.roomStatus = GetRoomState(room.roomType);
            var missions = room.GetMissions();
            for (int n = 1; n <= missions.Count; n++)
            {
                var mission = missions[n - 1];
                var story = storyMasterData.GetStory(room.roomType, n, 1);
                mission.orderID = n;
                mission.MissionName = story?.LocalizedMissionTitle ?? string.Empty;
                mission.EnglishMissionName = story?.EnglishMissionTitle ?? string.Empty;
                mission.Price = GetMissionPrice(room.roomType);
                mission.missionStatus = GetMissionState(n, room.roomType);
                mission.room = room;
            }
        }
    }

    public RoomStatusType GetRoomState(RoomTypes room) => SaveManager.GameData.RoomStatusReactive.Value[RoomKey(room)];

    public MissionStatusType GetMissionState(int id, RoomTypes roomTypes)
        => SaveManager.GameData.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(roomTypes, id)];

    /// <summary>The mission price of a room kind; 0 (with a logged error) when the settings have no record for it.</summary>
    public int GetMissionPrice(RoomTypes room)
    {
        var design = AppManager.Settings.Game.GetRoomLevelDesignData(room);
        if (design is not null) return design.RoomMissionPriceValue;
        Log.Error($"No level design for {room}: its missions have no price.");
        return 0;
    }

    /// <summary>The first room, in building order, with a mission not yet bought; null once every mission is bought.</summary>
    public Room? GetLatestRoom()
    {
        foreach (var room in rooms)
            if (!room.isMissionAllCleared) return room;
        return null;
    }

    /// <summary>The room one place before the latest room in the story order.</summary>
    public Room? GetBeforeRoom()
    {
        var latest = GetLatestRoom();
        if (latest is null) return rooms.Length > 0 ? rooms[^1] : null;
        var order = AppManager.Settings.Game.RoomTypeStoryOrder;
        int position = Array.LastIndexOf(order, latest.roomType);
        if (position <= 0) return null;
        var before = order[position - 1];
        foreach (var room in rooms)
            if (room.roomType == before) return room;
        return null;
    }

    public Room? GetRoom(RoomTypes roomType)
    {
        foreach (var room in rooms)
            if (room.roomType == roomType) return room;
        Log.Error($"登録されていないRoomがGetされました\n RoomType : {roomType}");
        return null;
    }

    public List<Room> GetStoryRooms()
    {
        var list = new List<Room>();
        foreach (var room in rooms)
            if (room.IsStoryRoom) list.Add(room);
        return list;
    }

    /// <summary>The kinds of the first rooms of the building that open without a price.</summary>
    public List<RoomTypes> GetFreeUnlockRoomTypes()
    {
        var list = new List<RoomTypes>();
        int count = Math.Min(AppManager.Settings.Game.FreeUnlockRoomIndex, rooms.Length);
        for (int i = 0; i < count; i++) list.Add(rooms[i].roomType);
        return list;
    }
}
