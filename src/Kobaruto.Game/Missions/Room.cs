using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>A room of the building: its kind, its unlock state, its missions in order and the hooks on its stories.</summary>
public abstract class Room : Behaviour
{
    public RoomTypes roomType { get; set; }

    public RoomStatusType roomStatus { get; set; }

    public string Title { get; set; } = string.Empty;

    public string EnglishTitle { get; set; } = string.Empty;

    /// <summary>The main canvas's input; switched off while a celebration must not be interrupted.</summary>
    public GraphicRaycaster? graphicRaycaster { get; set; }

    /// <summary>Pieces of the room hidden while one of its stories plays.</summary>
    public List<GameObject> storyHideObjs { get; } = new();

    /// <summary>Pieces that follow progress, applied in list order.</summary>
    public List<DisplaySetting> displaySettings { get; } = new();

    public ParticleSystem? starDustParticle { get; set; }

    /// <summary>The pending step of a story-end sequence; it dies with the room.</summary>
    protected DelayedCall? tween { get; set; }

    public StoryHooks StoryStartActions { get; } = new();

    public StoryHooks StoryEndActions { get; } = new();

    /// <summary>Plays a story of this room: mission order, section 1 (teaser) or 2 (after buying), replay flag.</summary>
    public abstract void StartStory(int order, int section, bool isPlayStoryIllustratedBook);

    /// <summary>Pays a mission's price through the scene's coin manager.</summary>
    public void UseCoin(int useValue)
        => Economy.CoinManager.InScene()?.UseCoin(useValue);

    /// <summary>A room with missions and stories; other rooms only dress the building.</summary>
    public abstract bool IsStoryRoom { get; }

    public abstract IReadOnlyList<MissionData> GetMissions();

    public abstract void SetViewMode(RoomDrawType roomDrawType);

    /// <summary>A new list of the missions not bought yet, in order.</summary>
    public List<MissionData> GetPurchasableMissions()
    {
        var list = new List<MissionData>();
        foreach (var mission in GetMissions())
            if (mission.missionStatus != MissionStatusType.Purchased) list.Add(mission);
        return list;
    }

    /// <summary>The first mission not bought yet, without making a list (the counter asks on every credit).</summary>
    public MissionData? FirstPurchasableMission()
    {
        var missions = GetMissions();
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].missionStatus != MissionStatusType.Purchased) return missions[i];
        return null;
    }

    public bool isMissionAllCleared => FirstPurchasableMission() is null;

    /// <summary>Runs the hooks of "StoryStart" or "StoryEnd" for (order, section); any other timing runs nothing.</summary>
    public void InvokeStoryAction(string timing, bool isReplay, int order, int section)
    {
        var table = timing switch
        {
            "StoryStart" => StoryStartActions,
            "StoryEnd" => StoryEndActions,
            _ => null,
        };
        table?.Invoke(order, section, isReplay);
    }

    /// <summary>Applies every progress rule of the room's pieces, in list order.</summary>
    public void ApplyDisplaySettings()
    {
        foreach (var setting in displaySettings) setting.SetDisplay();
    }

    /// <summary>Waits <paramref name="seconds"/> of unscaled time, then runs the next step of a sequence.</summary>
    protected void After(float seconds, Action step)
    {
        tween?.Kill();
        tween = Tween.DelayedCall(seconds, step, ignoreTimeScale: true);
    }

    protected override void OnDestroy() => tween?.Kill();

    /// <summary>
    /// The pose for a mission number: mission 1 is before any mission, 2 to 5 stand as one mission
    /// fewer cleared, anything else is unknown.
    /// </summary>
    public static SetPositionType PositionFor(int missionNumber)
        => missionNumber == 1 ? SetPositionType.BeforeMissionStart
            : missionNumber is >= 2 and <= 5 ? (SetPositionType)(missionNumber - 1)
            : SetPositionType.Unknown;
}
