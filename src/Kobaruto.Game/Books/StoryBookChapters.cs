using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Books;

/// <summary>One listed room of the story book and its missions' first halves.</summary>
public sealed record StoryBookChapter(int Number, Room Room, string RoomName, IReadOnlyList<StoryBookEntry> Entries);

/// <summary>A mission of a chapter: its order, the guest that speaks last in its first half (Unknown when none) and its title.</summary>
public sealed record StoryBookEntry(int Order, CharaTypes Guest, string Title);

public static class StoryBookChapters
{
    /// <summary>The completed rooms in building order, up to the first one with a mission still to buy.</summary>
    public static List<StoryBookChapter> List(IReadOnlyList<Room> rooms, StoryMasterData table)
    {
        var chapters = new List<StoryBookChapter>();
        foreach (var room in rooms)
        {
            if (!room.IsStoryRoom) continue;
            if (!GuestBookRules.IsComplete(room)) break;
            var entries = new List<StoryBookEntry>();
            string roomName = string.Empty;
            foreach (var story in table.GetStories(room.roomType))
            {
                if (story.Section != 1) continue;
                if (story.Order == 1 && story.Contents.Count > 0) roomName = story.Contents[0].Words;
                entries.Add(new StoryBookEntry(story.Order, LastGuestSpeaker(story), story.LocalizedMissionTitle));
            }
            chapters.Add(new StoryBookChapter(chapters.Count + 1, room, roomName, entries));
        }
        return chapters;
    }

    public static CharaTypes LastGuestSpeaker(StoryContents story)
    {
        for (int i = story.Contents.Count - 1; i >= 0; i--)
            if (story.Contents[i].CharaType >= CharaTypes.Rabbit) return story.Contents[i].CharaType;
        return CharaTypes.Unknown;
    }
}
