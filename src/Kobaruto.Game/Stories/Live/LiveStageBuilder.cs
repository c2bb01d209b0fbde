/*
 * Creates the LiveController object and fills it from the heavy-metal room. The controller first
 * gets its input, fade and hiding references, then one virtual camera per stored shot, and last
 * the resident and guests of the room's StoryRoom. Missing parts do not stop the build: a
 * controller is returned in each case, and with no shots its show ends as soon as it starts, so
 * what waits on OnEndAction still runs.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Live;

/// <summary>Sets up the live show on the heavy-metal room: its shots from content/live, the band, the crowd and the resident.</summary>
public static class LiveStageBuilder
{
    public static LiveController Build(Tower building, GraphicRaycaster? uiInput, FadeSystem? fade, IEnumerable<GameObject> hideObjs)
    {
        var live = new GameObject(LiveController.ObjectName).AddComponent<LiveController>();
        live.graphicRaycaster = uiInput;
        live.fadeSystem = fade;
        live.missionTargetButton = MissionTargetButtonDisplaySettings.InScene();
        live.hideObjs.AddRange(hideObjs);
        var floor = building.GetRoom(RoomTypes.HeavyMetalLive);
        if (floor is null)
        {
            Log.Warning("The building has no live stage: the live show has nothing to show");
            return live;
        }
        var shots = Resources.Load<LiveShotList>(LiveShotList.Path);
        if (shots is null) Log.Error($"No live show shots at {LiveShotList.Path}");
        // The stored order becomes the playing order. A missing shot list counts as an empty one
        // after the error is logged.
        foreach (var shot in shots?.Shots ?? [])
        {
            var go = new GameObject("LiveCamera_" + shot.CameraID, floor.transform);
            // The camera is a child of the room, so positions and rotation are relative to it. The
            // rotation set here stays for the whole shot, since the show only moves the position.
            go.transform.localPosition = shot.Data.StartPos;
            go.transform.localRotation = MathX.Euler(shot.Rotation);
            var vcam = go.AddComponent<VirtualCamera>();
            vcam.Lens.fieldOfView = BuildingCameraRig.FieldOfView;
            live.liveCameras.Add(new LiveCamera { CameraID = shot.CameraID, Vcam = vcam, cameraData = shot.Data });
        }
        if (floor.GetComponent<StoryRoom>() is { } room)
        {
            live.human = room.cast;
            foreach (var guest in room.guests) Cast(live, guest);
        }
        return live;
    }

    /// <summary>
    /// Sorts a guest by type into a band place or the crowd. A second guest of the same band type
    /// replaces the first, who then gets no animation from the show.
    /// </summary>
    private static void Cast(LiveController live, Guest guest)
    {
        switch (guest.guestType)
        {
            case CharaTypes.Vocal: live.vocalGuest = guest; break;
            case CharaTypes.Guitar: live.guitarGuest = guest; break;
            case CharaTypes.BaceGuitar: live.baseGuest = guest; break;
            case CharaTypes.DrumSet: live.drumGuest = guest; break;
            default: live.audienceGuests.Add(guest); break;
        }
    }
}
