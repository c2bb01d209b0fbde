using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Economy;
using Kobaruto.Game.MasterData.Casting;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>
/// Turns the built tower into the playing building: a story room with its missions on every floor,
/// the data manager over them, a collectable coin on every coin spot, and each room's look from its state.
/// </summary>
public sealed class BuildingSetup
{
    public const string CastingPath = "casting/Casting";

    private readonly Tower _tower;
    private readonly GraphicRaycaster? _uiInput;
    private readonly CastingDocument? _casting;
    private readonly Room[] _rooms;
    private int _next;

    private BuildingSetup(Tower tower, GraphicRaycaster? uiInput)
    {
        _tower = tower;
        _uiInput = uiInput;
        _casting = Resources.Load<CastingDocument>(CastingPath);
        Characters.Effects.EffectGenerator.CreateInScene(); // before the characters, whose effect anchors look it up
        _rooms = new Room[tower.rooms.Count];
    }

    public static DataManager Apply(Tower tower, GraphicRaycaster? uiInput = null) => Begin(tower, uiInput).Finish();

    /// <summary>Starts the set-up; each <see cref="SetUpNextRoom"/> does one floor, <see cref="Finish"/> the building as a whole.</summary>
    public static BuildingSetup Begin(Tower tower, GraphicRaycaster? uiInput = null) => new(tower, uiInput);

    /// <summary>Sets up the next floor; false when every floor was done already.</summary>
    public bool SetUpNextRoom()
    {
        if (_next >= _rooms.Length) return false;
        int i = _next++;
        var floor = _tower.rooms[i];
        var room = floor.gameObject.AddComponent<StoryRoom>();
        room.roomType = floor.roomType;
        room.floor = floor;
        room.graphicRaycaster = _uiInput;
        room.SetMissionCount(MissionsOf(_casting, floor.roomType));
        RoomCelebration.Create(floor, room);
        _rooms[i] = room;
        foreach (var spot in floor.coinSpots)
        {
            AddCoin(spot);
            room.storyHideObjs.Add(spot.gameObject); // coins and their bars would cover the speakers
        }
        foreach (var marker in floor.GetComponentsInChildren<PropDisplayMarker>(includeInactive: true)) AddDisplay(marker, room);
        RoomCharacters.Create(floor, room);
        return true;
    }

    /// <summary>Sets up the floors still left, then the data manager over them all and the rooms' story scripts.</summary>
    public DataManager Finish()
    {
        var manager = SetUpData();
        AttachStories();
        return manager;
    }

    /// <summary>Sets up the floors still left, then the data manager over them all.</summary>
    public DataManager SetUpData()
    {
        while (SetUpNextRoom()) { }
        var manager = new GameObject("DataManager").AddComponent<DataManager>();
        manager.Setup(_rooms);
        return manager;
    }

    /// <summary>After <see cref="SetUpData"/>: the rooms' story scripts (and the bench's coin rain).</summary>
    public void AttachStories()
    {
        Stories.Actions.StoryActionsTable.AttachAll(_rooms);
        if (BenchOrbit.Enabled)
        {
            var rain = new GameObject("BenchCoinRain").AddComponent<BenchCoinRain>();
            rain.coins = _tower.rooms[0].GetComponentsInChildren<Coin>();
            rain.coinManager = CoinManager.InScene();
        }
    }

    private static int MissionsOf(CastingDocument? casting, RoomTypes kind)
    {
        if (casting is not null)
            foreach (var room in casting.rooms)
                if (room.room == kind.ToString()) return room.missions;
        return 3;
    }

    /// <summary>A piece's rule from its room file becomes a live rule of its room; a rule naming no known room or type is reported and left out.</summary>
    private static void AddDisplay(PropDisplayMarker marker, StoryRoom room)
    {
        var rule = marker.rule;
        var trigger = room.roomType;
        if (!Enum.TryParse<DisplayType>(rule.type, out var type) || (rule.room is { } name && !Enum.TryParse(name, out trigger)))
        {
            Engine.Diagnostics.Log.Warning($"{room.roomType}: piece '{marker.gameObject.name}' has an unknown display rule ({rule.type}, {rule.room})");
            return;
        }
        var setting = marker.gameObject.AddComponent<DisplaySetting>();
        setting.displayType = type;
        setting.displaySwitchingTiming = rule.mission is null ? DisplaySwitchingPurchaseTiming.Room : DisplaySwitchingPurchaseTiming.Mission;
        setting.displayChangeTriggerRoomTypes = trigger;
        setting.displayChangeTriggerMissionID = rule.mission ?? 1;
        room.displaySettings.Add(setting);
    }

    private static void AddCoin(CoinSpotMarker spot)
    {
        var go = spot.gameObject;
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var coin = go.AddComponent<Coin>();
        coin.GenerateID = spot.GenerateID;
        coin.getValue = spot.getValue;
        coin.coinType = spot.coinType;
        coin.recoverySeconds = spot.recoverySeconds;
        coin.useAds = spot.useAds;
        coin.coinObj = spot.coinObj;
        coin.boxCollider = spot.boxCollider;
        coin.recoveryingTimeSlider = RecoveryBar(go.transform);
        if (spot.coinObj is not null) spot.coinObj.AddComponent<CoinRotater>();
        go.SetActive(wasActive);
    }

    /// <summary>A small bar over the coin's place that empties while the coin recovers.</summary>
    private static WorldBar RecoveryBar(Transform spot)
    {
        var bar = new GameObject("RecoveryBar", spot);
        bar.transform.localPosition = new Vector3(0f, 0.45f, -0.05f);
        SceneKit.Prop(PrimitiveType.Cube, bar.transform, Vector3.Zero, new Vector3(0.62f, 0.1f, 0.04f), Palette.Cream, name: "Back");
        var fill = SceneKit.Prop(PrimitiveType.Cube, bar.transform, new Vector3(0f, 0f, -0.03f), new Vector3(0.56f, 0.06f, 0.04f), Palette.Mint, name: "Fill");
        var worldBar = bar.AddComponent<WorldBar>();
        worldBar.fill = fill.transform;
        worldBar.width = 0.56f;
        bar.SetActive(false);
        return worldBar;
    }
}
