using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Characters.Items;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>A room whose missions are bought and told as stories.</summary>
public sealed partial class StoryRoom : Room, ILocalizationParameterProvider
{
    public const float UnlockDelay = 1.5f;

    public List<MissionData> missionDatas { get; } = new();

    public List<Guest> guests { get; } = new();

    public Cast? cast { get; set; }

    /// <summary>The built room this story room lives on: its looks and character places.</summary>
    public BuildingRoom? floor { get; set; }

    /// <summary>The burst of the unlock.</summary>
    public ParticleSystem? getEffectParticle { get; set; }

    public override bool IsStoryRoom => true;

    protected override void OnEnable() => Localizer.RegisterParameterProvider(this);

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    public string? GetParameterValue(string ParamName) => ParamName switch
    {
        "CLEAR_ROOM_TYPE" => DataManager.Instance?.GetBeforeRoom()?.Title,
        "UNLOCK_ROOM_TYPE" => DataManager.Instance?.GetLatestRoom()?.Title,
        "TOTAL_EARN_COIN_VALUE" => SaveManager.GameData.TotalEarnCoinReactive.Value.ToString(),
        _ => null,
    };

    public override IReadOnlyList<MissionData> GetMissions() => missionDatas;

    /// <summary>Gives the room <paramref name="count"/> missions and an empty hook list for each of their stories.</summary>
    public void SetMissionCount(int count)
    {
        missionDatas.Clear();
        for (int i = 0; i < count; i++) missionDatas.Add(new MissionData());
        StoryStartActions.Prepare(count);
        StoryEndActions.Prepare(count);
    }

    protected override void Start()
    {
        if (AppManager.MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
        CharacterPosChange(SetPositionType.Unknown);
        ShowCharacters(roomStatus != RoomStatusType.Locked);
        if (roomStatus == RoomStatusType.Locked)
        {
            SetViewMode(RoomDrawType.Sheet);
        }
        else if (isMissionAllCleared)
        {
            SetViewMode(RoomDrawType.Color);
        }
        else
        {
            SetViewMode(RoomDrawType.Grayscale);
            SetStartFaces();
        }
        // Hidden pieces never run their own first frame, so their rules are applied here, in every look.
        ApplyDisplaySettings();
        storyActions?.SetFromProgress();
    }

    /// <summary>The faces the saved progress gives: all smile in a finished room, otherwise those of stories still to come frown.</summary>
    private void SetFacesFromProgress()
    {
        if (roomStatus == RoomStatusType.Locked) return;
        if (isMissionAllCleared)
            foreach (var guest in guests) guest.SetFace(GuestFaceTypes.Idle);
        else SetStartFaces();
    }

    private void SetStartFaces()
    {
        foreach (var guest in guests) guest.SetFace(FrownsAtStart(guest.guestType) ? GuestFaceTypes.Unconforetable : GuestFaceTypes.Idle);
    }

    /// <summary>A guest of the room's stories frowns until a bought mission has told its story.</summary>
    private bool FrownsAtStart(CharaTypes kind)
    {
        var table = DataManager.Instance?.storyMasterData;
        if (table is null || !table.IsStoryContainCharacter(roomType, kind)) return false;
        foreach (var mission in missionDatas)
        {
            if (mission.missionStatus != MissionStatusType.Purchased) continue;
            for (int section = 1; section <= 2; section++)
                if (table.GetStory(roomType, mission.orderID, section)?.GetStoryCharacters().Contains(kind) == true) return false;
        }
        return true;
    }

    /// <summary>Colour, grey or sketch: the room's surfaces, its moving pieces, and in colour every guest's smile.</summary>
    public override void SetViewMode(RoomDrawType roomDrawType)
    {
        if (floor is not null)
        {
            floor.look.SetViewMode(roomDrawType);
            RoomAnimators.SetViewMode(floor.transform, roomDrawType);
        }
        if (roomDrawType == RoomDrawType.Color)
        {
            foreach (var guest in guests) guest.SetFace(GuestFaceTypes.Idle);
            return;
        }
        ApplyDisplaySettings();
    }

    /// <summary>
    /// Puts the cast and guests in the pose of a stage; <see cref="SetPositionType.Unknown"/> derives it
    /// from progress (and a finished room's cast smiles).
    /// </summary>
    public void CharacterPosChange(SetPositionType setPositionType)
    {
        var stage = setPositionType;
        if (stage == SetPositionType.Unknown)
        {
            var next = GetPurchasableMissions();
            int n = next.Count == missionDatas.Count ? 1 : next.Count == 0 ? missionDatas.Count + 1 : next[0].orderID;
            if (next.Count == 0) cast?.SetBodyTexture(CastFaceTypes.Happy);
            stage = PositionFor(n);
        }
        if (stage == SetPositionType.Unknown || floor is null) return;
        floor.castPlace?.SetPosition(stage);
        cast?.ShowCloudFor(stage);
        foreach (var marker in floor.guestPlaces) marker.SetPosition(stage);
    }

    private void ShowCharacters(bool open)
    {
        // By their places: a script may keep a guest itself out of sight.
        if (floor is not null)
            foreach (var marker in floor.guestPlaces) marker.gameObject.SetActive(open);
        cast?.gameObject.SetActive(open && IsWorkedOn());
    }

    /// <summary>There is one resident: it stands in the room the player works on (the top finished one at the end).</summary>
    private bool IsWorkedOn()
    {
        var manager = DataManager.Instance;
        if (manager is null) return true;
        var latest = manager.GetLatestRoom();
        if (latest is not null) return latest == this || (latest.roomStatus == RoomStatusType.Locked && manager.GetBeforeRoom() == this);
        return manager.rooms.Length > 0 && manager.rooms[^1] == this;
    }

    /// <summary>This room's resident steps forward; every other room's goes out of sight.</summary>
    private void ShowOnlyOwnCast()
    {
        if (DataManager.Instance is { } manager)
            foreach (var room in manager.rooms)
                if (room is StoryRoom other && other != this) other.cast?.gameObject.SetActive(false);
        cast?.gameObject.SetActive(true);
    }

    /// <summary>Opens the room: written to disk as unlocked, sparkles, the news, then the first teaser.</summary>
    public void StartPurchase()
    {
        roomStatus = RoomStatusType.Unlocked;
        SaveManager.GameData.RoomStatusReactive.Value[DataManager.RoomKey(roomType)] = RoomStatusType.Unlocked;
        SaveManager.Instance?.Save();
        getEffectParticle?.Play();
        starDustParticle?.Play();
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.StarDustEffectSE);
        ShowCharacters(true);
        SetViewMode(RoomDrawType.Grayscale);
        SetStartFaces(); // nothing is bought yet: every guest of the room's stories frowns
        SetInputBlocked(true);
        After(UnlockDelay, () =>
        {
            SetInputBlocked(false);
            DialogBox.CreateAndShow(new DialogBox.Setting
            {
                TitleTxt = Localizer.GetText("SystemDialog/UnlockRoom/Title"),
                ContetsTxt = Localizer.GetText("SystemDialog/UnlockRoom/Contents"),
                RightBtn = new DialogBox.BtnSetting
                {
                    BtnTxt = Localizer.GetText("SystemDialog/UnlockRoom/RightBtn", applyParameters: false),
                    ClickAction = () =>
                    {
                        starDustParticle?.Stop();
                        foreach (var guest in guests) guest.DefaultAnimationPlay();
                        StartFirstTeaser();
                    },
                },
            });
        });
    }

    /// <summary>The teaser of the first mission not bought yet.</summary>
    private void StartFirstTeaser()
    {
        var next = GetPurchasableMissions();
        if (next.Count > 0) next[0].StartBeforeStory();
    }

    private void SetInputBlocked(bool blocked)
    {
        if (graphicRaycaster is not null) graphicRaycaster.enabled = !blocked;
    }
}
