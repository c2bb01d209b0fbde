using Kobaruto.Engine.Core;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Missions;

/// <summary>A pulsing badge on the mission button while there is something to do: a room to open or a mission the player can afford.</summary>
public sealed class MissionNowtificationIcon : Behaviour
{
    public GameObject? notificationObj { get; set; }

    public NotificationIconAnimation? missionIconAnimation { get; set; }

    protected override void Start()
    {
        // The badge looks again after every story of every room.
        if (DataManager.Instance is { } manager)
            foreach (var room in manager.rooms)
                for (int k = 1; k <= room.GetMissions().Count; k++)
                {
                    room.StoryEndActions.Add(k, 1, SetNotificationIcon);
                    room.StoryEndActions.Add(k, 2, SetNotificationIcon);
                }
        SetNotificationIcon();
    }

    public void SetNotificationIcon()
    {
        bool show = ShouldShow();
        notificationObj?.SetActive(show);
        if (show) missionIconAnimation?.Play(true);
        else missionIconAnimation?.Stop();
    }

    private static bool ShouldShow()
    {
        var latest = DataManager.Instance?.GetLatestRoom();
        if (latest is null) return false;
        if (latest.roomStatus == RoomStatusType.Locked) return true;
        return latest.FirstPurchasableMission() is { } next && SaveManager.GameData.CoinReactive.Value >= next.Price;
    }
}
