using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Books;

/// <summary>Which guests the book lists, in which order, and which of them the player has met.</summary>
public static class GuestBookRules
{
    /// <summary>Guests in the order they first speak: rooms in building order, missions in order, section 1 before 2.</summary>
    public static List<CharaTypes> BookOrder(IReadOnlyList<Room> rooms, StoryMasterData table)
    {
        var order = new List<CharaTypes>();
        foreach (var room in rooms)
        {
            int missions = room.GetMissions().Count;
            for (int n = 1; n <= missions; n++)
            for (int section = 1; section <= 2; section++)
            {
                foreach (var chara in StoryOf(table, room, n, section)?.GetStoryCharacters() ?? [])
                    if (chara > CharaTypes.Human && !order.Contains(chara)) order.Add(chara);
            }
        }
        return order;
    }

    /// <summary>A guest is met once any completed room has it speaking in one of its stories.</summary>
    public static bool IsUnlocked(IReadOnlyList<Room> rooms, StoryMasterData table, CharaTypes guest)
    {
        foreach (var room in rooms)
        {
            if (!IsComplete(room)) continue;
            foreach (var story in table.GetStories(room.roomType))
                if (story.GetStoryCharacters().Contains(guest)) return true;
        }
        return false;
    }

    /// <summary>Unlocked and every mission bought.</summary>
    public static bool IsComplete(Room room)
        => room.roomStatus == RoomStatusType.Unlocked && room.GetMissions().Count > 0 && room.isMissionAllCleared;

    // Looked up through the room's own stories so a gap in the table is simply skipped, not logged.
    private static StoryContents? StoryOf(StoryMasterData table, Room room, int order, int section)
    {
        foreach (var story in table.Contents)
            if (story.RoomType == room.roomType && story.Order == order && story.Section == section) return story;
        return null;
    }
}
