using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Scenes;

/// <summary>Puts each room's cast and guests on their markers; the room moves the markers as it progresses.</summary>
public static class RoomCharacters
{
    public static void Create(BuildingRoom floor, StoryRoom room)
    {
        foreach (var marker in floor.guestPlaces)
        {
            var guest = CharacterFactory.CreateGuest(marker.character, marker.transform);
            room.guests.Add(guest);
            if (marker.path is { } path) Walk(guest, path, room);
        }
        if (floor.castPlace is { } castPlace) room.cast = CharacterFactory.CreateCast(castPlace.transform);
    }

    private static void Walk(Guest guest, GuestPathDefinition path, StoryRoom room)
    {
        var walk = guest.gameObject.AddComponent<WaypointPath>();
        walk.waypoints = [.. path.waypoints];
        walk.duration = path.seconds;
        var settings = guest.gameObject.AddComponent<GuestWaypointSettings>();
        settings.TweenPath = walk;
        settings.guest = guest;
        foreach (var wait in path.waits)
        {
            settings.waitingIndex.Add(wait.index);
            settings.waitingTimeList.Add(wait.seconds);
        }
        foreach (var step in path.anims)
        {
            if (!Enum.TryParse<GuestAnimTypes>(step.anim, out var anim))
            {
                Engine.Diagnostics.Log.Warning($"{room.roomType}: {guest.guestType}'s walk names an unknown animation '{step.anim}'");
                continue;
            }
            settings.animWaypointIndex.Add(step.index);
            settings.waypointPlayAnim.Add(anim);
        }
    }
}
