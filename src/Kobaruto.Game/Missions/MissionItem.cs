using Kobaruto.Game.Characters.Items;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>A decoration that belongs to a mission: when the building starts it is there exactly when its mission was bought.</summary>
public sealed class MissionItem : Item
{
    public MissionData? missionData { get; set; }

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(missionData?.missionStatus == MissionStatusType.Purchased);
    }
}
