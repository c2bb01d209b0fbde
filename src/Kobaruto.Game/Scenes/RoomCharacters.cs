/*
 * Fills a room with its characters from the markers on its floor. Create makes the guests and the
 * cast first, then lets Hold move markers into the pieces that carry them, and last gives the
 * finished guest list to the roof movers. Walk turns a marker's path definition into components on
 * the guest. Bad names in the data are logged and skipped, so the rest of the room is still built.
 */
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
        // A floor without a cast place leaves room.cast unassigned.
        if (floor.castPlace is { } castPlace)
        {
            room.cast = CharacterFactory.CreateCast(castPlace.transform);
            room.cast.isUseCloud = castPlace.CloudFlags();
        }
        foreach (var holder in floor.GetComponentsInChildren<PieceHolder>(includeInactive: true)) Hold(holder, floor);
        // This copies the guests present now, so it has to come after the loop that fills
        // room.guests.
        foreach (var roof in floor.GetComponentsInChildren<Building.Machines.LittleRoomRoofMover>(includeInactive: true)) roof.smallGuests.AddRange(room.guests);
    }

    /// <summary>The character's place moves into the piece that holds it.</summary>
    private static void Hold(PieceHolder holder, BuildingRoom floor)
    {
        // Human means the cast's place; any other name must parse as a CharaTypes member, case
        // included, and is looked up among the guests' places. An unparsable name gives null.
        var marker = holder.holds == nameof(CharaTypes.Human) ? floor.castPlace
            : Enum.TryParse<CharaTypes>(holder.holds, out var kind) ? floor.GuestPlace(kind) : null;
        if (marker is null)
        {
            Engine.Diagnostics.Log.Warning($"{floor.roomType}: piece '{holder.gameObject.name}' holds '{holder.holds}', who is not in the room");
            return;
        }
        var t = holder.transform;
        // The marker keeps its local numbers under the new parent, so they only mean the same spot
        // if the piece has no offset or turn. A piece at x = 1 would shift the character by 1; it
        // is still attached after the warning.
        if (t.localPosition != System.Numerics.Vector3.Zero || t.localRotation != System.Numerics.Quaternion.Identity)
            Engine.Diagnostics.Log.Warning($"{floor.roomType}: piece '{holder.gameObject.name}' holds a character but is not at the room's origin; its places will be off");
        marker.transform.SetParent(t, keepWorld: false);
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
            // The two lists are parallel: entry n of one belongs to entry n of the other, so add
            // to both together.
            settings.waitingIndex.Add(wait.index);
            settings.waitingTimeList.Add(wait.seconds);
        }
        foreach (var step in path.anims)
        {
            if (!Enum.TryParse<GuestAnimTypes>(step.anim, out var anim))
            {
                Engine.Diagnostics.Log.Warning($"{room.roomType}: {guest.guestType}'s walk names an unknown animation '{step.anim}'");
                // Skipping before either Add keeps the animation's index and name lists aligned.
                continue;
            }
            settings.animWaypointIndex.Add(step.index);
            settings.waypointPlayAnim.Add(anim);
        }
    }
}
