using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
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
        }
        if (floor.castPlace is { } castPlace) room.cast = CharacterFactory.CreateCast(castPlace.transform);
    }
}
