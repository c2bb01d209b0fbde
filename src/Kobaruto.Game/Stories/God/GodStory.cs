/*
 * Decides when the god's episodes play and gives each the same setup and cleanup. Start arms three
 * kinds of trigger: a delayed call for episode 1, a story-end action on each middle room, and the
 * live show's OnEndAction for the last episode. They all lead to StartGodStory, which shows the
 * characters, hides the listed objects and hands the player the episode's line actions from
 * StoryActions_God. The player's end callback undoes that setup and runs the trigger's own
 * follow-up.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories.Live;

namespace Kobaruto.Game.Stories.God;

/// <summary>
/// The god's episodes: the opening that leads into the mission tutorial, one after the last story of
/// each connected room, and the last one after the live show, which leads into the ending.
/// </summary>
public sealed class GodStory : Behaviour
{
    public const float OpeningDelay = 0.1f;

    public StoryPlayer? storyPlayer { get; set; }
    public CameraChanger? cameraChanger { get; set; }
    public CoinManager? coinManager { get; set; }
    public StoryActions_God? storyActions { get; set; }
    public Guest? godGuest { get; set; }
    public Cast? cast { get; set; }
    public MissionTutorial? missionTutorial { get; set; }
    public LiveController? liveController { get; set; }
    public List<GameObject> storyHideObjs { get; } = new();

    private Tween? _opening;
    private readonly Guest[] _guests = new Guest[1];

    /// <summary>A new player's building: the first room closed, nothing bought, the coin tutorial not done.</summary>
    public static bool ShouldPlayOpening(Room? firstRoom, bool coinTutorialFinished)
        => firstRoom is not null && !coinTutorialFinished && firstRoom.roomStatus == RoomStatusType.Locked
           && firstRoom.GetMissions() is { Count: > 0 } missions && missions[0].missionStatus == MissionStatusType.UnPurchased;

    /// <summary>The middle episodes: entry i of the list (1 to count - 2) plays after that room's last story.</summary>
    public static IEnumerable<(RoomTypes room, int episode)> MiddleEpisodes(IReadOnlyList<RoomTypes> connected)
    {
        // The opening and the live show cover the first and last entries, so six entries give i =
        // 1 to 4, and two or fewer give nothing.
        for (int i = 1; i <= connected.Count - 2; i++)
        {
            var room = connected[i];
            // The episode number is the position of the room's first occurrence, counted from 1:
            // in [A, B, C, B, D] the entry at i = 3 is B again and yields 2, not 4. The search
            // stops at i at the latest.
            int first = 0;
            while (connected[first] != room) first++;
            yield return (room, first + 1);
        }
    }

    protected override void Start()
    {
        var data = DataManager.Instance;
        var first = data?.rooms is { Length: > 0 } rooms ? rooms[0] : null;
        if (ShouldPlayOpening(first, SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value))
            _opening = Tween.DelayedCall(OpeningDelay, () => StartGodStory(1, () => missionTutorial?.StartTutorial(1)));

        var connected = AppManager.Settings.Game.ConnectGodStroyRoomTypes;
        foreach (var (kind, episode) in MiddleEpisodes(connected))
        {
            if (data?.GetRoom(kind) is not { } room || room.GetMissions().Count == 0)
            {
                Log.Warning($"God episode {episode} follows {kind}, which the building does not have");
                continue;
            }
            // The mission count picks out the room's last story, which is why a room without
            // missions is skipped above.
            room.StoryEndActions.Add(room.GetMissions().Count, 2, () => StartGodStory(episode, null), notOnReplay: true);
        }
        if (liveController is not null && connected.Count > 0)
        {
            // Numbered by the list's length: with six different rooms the middle episodes are 2 to
            // 5 and this one is 6.
            int last = connected.Count;
            liveController.OnEndAction += () => StartGodStory(last, () => AppManager.SceneLoader?.LoadScene(SceneLoader.ENDING_NAME, showLoading: true));
        }
    }

    protected override void OnDestroy() => _opening?.Kill();

    public void StartGodStory(int orderID, Action? endAction)
    {
        var table = DataManager.Instance?.storyMasterData;
        if (storyPlayer is null || table is null)
        {
            Log.Warning($"No story player for god episode {orderID}");
            // The follow-up still runs, so the tutorial or the ending is reached even when no
            // episode can be shown.
            endAction?.Invoke();
            return;
        }
        cast?.gameObject.SetActive(true);
        godGuest?.gameObject.SetActive(true);
        coinManager?.SetShowSettings(false);
        foreach (var obj in storyHideObjs) obj.SetActive(false);
        IReadOnlyList<Guest>? guests = null;
        if (godGuest is not null)
        {
            _guests[0] = godGuest;
            guests = _guests;
        }
        storyPlayer.Play(table, RoomTypes.God, orderID, 1, cast, guests, true, storyActions?.GetStoryActionContent(orderID, 1), null, () =>
        {
            foreach (var obj in storyHideObjs) obj.SetActive(true);
            cameraChanger?.StopGodStoryView();
            // Runs before ResetSettings and the coin display's return, so whatever endAction
            // changes on the stage or that display is overwritten by the two calls below.
            endAction?.Invoke();
            storyActions?.ResetSettings();
            coinManager?.SetShowSettings(true);
        });
    }
}
