using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Scenes;

/// <summary>Puts each room's cast and guests on their markers and keeps them in step with the room's progress.</summary>
public static class RoomCharacters
{
    public static void Create(BuildingRoom floor, StoryRoom room)
    {
        foreach (var marker in floor.guestPlaces)
        {
            var guest = CharacterFactory.CreateGuest(marker.character, marker.transform);
            room.guests.Add(guest);
        }
        if (floor.castPlace is { } castPlace) room.cast = CharacterFactory.CreateCast(castPlace.transform);
    }

    /// <summary>
    /// Locked rooms stand empty; in an open room a guest frowns until a bought mission has told its story,
    /// and everyone stands where the last bought mission left them.
    /// </summary>
    public static void Show(BuildingRoom floor, StoryRoom room, DataManager manager)
    {
        bool open = room.roomStatus != RoomStatusType.Locked;
        int bought = 0;
        foreach (var mission in room.GetMissions())
            if (mission.missionStatus == MissionStatusType.Purchased) bought++;
        var stage = (SetPositionType)bought;
        foreach (var marker in floor.guestPlaces)
            if (!marker.SetPosition(stage)) marker.SetPosition(SetPositionType.BeforeMissionStart);
        floor.castPlace?.SetPosition(stage);

        foreach (var guest in room.guests)
        {
            guest.gameObject.SetActive(open);
            if (!open) continue;
            guest.SetFace(room.isMissionAllCleared || HasToldStory(room, manager, guest.guestType) ? GuestFaceTypes.Idle : GuestFaceTypes.Unconforetable);
        }
        room.cast?.gameObject.SetActive(open);
    }

    private static bool HasToldStory(StoryRoom room, DataManager manager, CharaTypes kind)
    {
        foreach (var mission in room.GetMissions())
        {
            if (mission.missionStatus != MissionStatusType.Purchased) continue;
            for (int section = 1; section <= 2; section++)
                if (manager.storyMasterData.GetStory(room.roomType, mission.orderID, section)?.GetStoryCharacters().Contains(kind) == true) return true;
        }
        return false;
    }
}
