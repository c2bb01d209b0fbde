/*
 * Shows or hides one scene object according to the player's progress. Start runs SetDisplay once,
 * which asks Decide for an answer and applies it; a later change in room or mission state has no
 * effect until SetDisplay is called again. Progress is read live through DataManager, and nothing
 * is remembered here.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>A piece of a room that appears or disappears as a room opens or a mission is bought.</summary>
public sealed class DisplaySetting : Behaviour
{
    public DisplayType displayType { get; set; }

    public DisplaySwitchingPurchaseTiming displaySwitchingTiming { get; set; }

    public RoomTypes displayChangeTriggerRoomTypes { get; set; }

    /// <summary>The trigger mission's number, from 1.</summary>
    public int displayChangeTriggerMissionID { get; set; } = 1;

    protected override void Start() => SetDisplay();

    public void SetDisplay()
    {
        if (Decide() is { } shown) gameObject.SetActive(shown);
    }

    /// <summary>Shown, hidden, or null to leave the piece as it is.</summary>
    private bool? Decide()
    {
        switch (displayType)
        {
            case DisplayType.Always:
                return true;
            case DisplayType.Random:
                // Drawn afresh at each call, so a repeated SetDisplay can flip the piece.
                return Engine.Randomness.Random.Range(0, 2) == 0;
            case DisplayType.HideToShow:
            case DisplayType.ShowToHide:
                bool reached;
                // A missing DataManager or room counts as not reached, so HideToShow stays hidden
                // and ShowToHide stays shown.
                if (displaySwitchingTiming == DisplaySwitchingPurchaseTiming.Room) reached = TriggerRoom()?.roomStatus == RoomStatusType.Unlocked;
                else if (displaySwitchingTiming == DisplaySwitchingPurchaseTiming.Mission) reached = TriggerMissionBought();
                else return null;
                return displayType == DisplayType.HideToShow ? reached : !reached;
            default:
                return null;
        }
    }

    private Room? TriggerRoom() => DataManager.Instance?.GetRoom(displayChangeTriggerRoomTypes);

    private bool TriggerMissionBought()
    {
        var missions = TriggerRoom()?.GetMissions();
        // IDs count from 1 and the list from 0: ID 3 reads missions[2], while ID 0 gives -1 and
        // counts as not bought.
        int i = displayChangeTriggerMissionID - 1;
        return missions is not null && i >= 0 && i < missions.Count && missions[i].missionStatus == MissionStatusType.Purchased;
    }
}
