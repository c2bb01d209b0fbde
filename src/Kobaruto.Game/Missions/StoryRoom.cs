using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>A room whose missions are bought and told as stories.</summary>
public sealed partial class StoryRoom : Room, ILocalizationParameterProvider
{
    public List<MissionData> missionDatas { get; } = new();

    public List<Characters.Guests.Guest> guests { get; } = new();

    public Characters.Casts.Cast? cast { get; set; }

    public override bool IsStoryRoom => true;

    protected override void OnEnable() => Localizer.RegisterParameterProvider(this);

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    /// <summary>Every room answers alike: the room just completed, and the room to open next.</summary>
    public string? GetParameterValue(string ParamName) => ParamName switch
    {
        "CLEAR_ROOM_TYPE" => DataManager.Instance?.GetBeforeRoom()?.Title,
        "UNLOCK_ROOM_TYPE" => DataManager.Instance?.GetLatestRoom()?.Title,
        _ => null,
    };

    public override IReadOnlyList<MissionData> GetMissions() => missionDatas;

    /// <summary>Opens the room: saved as unlocked, a sparkle sound, then the news and the first teaser.</summary>
    public void StartPurchase()
    {
        roomStatus = RoomStatusType.Unlocked;
        SaveManager.GameData.RoomStatusReactive.Value[DataManager.RoomKey(roomType)] = RoomStatusType.Unlocked;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.StarDustEffectSE);
        DataManager.Instance?.NotifyRoomsChanged();
        Tween.DelayedCall(1.5f, () => DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/UnlockRoom/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/UnlockRoom/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/UnlockRoom/RightBtn", applyParameters: false),
                ClickAction = () =>
                {
                    var next = GetPurchasableMissions();
                    if (next.Count > 0) StartStory(next[0].orderID, 1, false);
                },
            },
        })).SetTarget(this);
    }

    /// <summary>Gives the room <paramref name="count"/> missions, for a builder that reads the casting.</summary>
    public void SetMissionCount(int count)
    {
        missionDatas.Clear();
        for (int i = 0; i < count; i++) missionDatas.Add(new MissionData());
    }
}
