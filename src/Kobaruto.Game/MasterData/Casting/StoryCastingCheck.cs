/*
 * Compares a story table with the casting's demands and returns the differences as text, changing
 * neither input. Check indexes the table once, then takes the casting's rooms and the god episodes
 * in turn: missing stories are found through the index, while CompareActions counts actions over
 * the table itself. All messages go into one list in the order found, so an empty list means no
 * mismatch was met.
 */
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MasterData.Casting;

/// <summary>
/// Checks a story table against the casting: every story a room's missions need (both sections of
/// missions 1 to n) and every god episode exists, and each story fires exactly as many actions as
/// the room's script has for it.
/// </summary>
public static class StoryCastingCheck
{
    public static List<string> Check(StoryMasterData table, CastingDocument casting)
    {
        var problems = new List<string>();
        // The first story with a given kind, order and section takes the key; the action loops
        // below still compare later duplicates.
        var byKey = new Dictionary<(RoomTypes, int, int), StoryContents>();
        foreach (var story in table.Contents) byKey.TryAdd((story.RoomType, story.Order, story.Section), story);

        foreach (var room in casting.rooms)
        {
            // Enum.TryParse also accepts numerals, so "3" could pass as a kind without the
            // int.TryParse test; IsDefined rejects values that have no member.
            if (!Enum.TryParse<RoomTypes>(room.room, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(room.room, out _))
            {
                problems.Add($"casting names an unknown room kind '{room.room}'");
                continue;
            }
            // A wrong number does not end the room's check, since the rest goes by kind.
            if ((int)kind != room.roomNumber)
                problems.Add($"{kind}: casting gives room number {room.roomNumber}, the room kind's number is {(int)kind}");
            for (int mission = 1; mission <= room.missions; mission++)
                for (int section = 1; section <= 2; section++)
                    if (!byKey.ContainsKey((kind, mission, section)))
                        problems.Add($"{kind} mission {mission} section {section}: the story is missing");
            // A story without an entry in actionLines is expected to fire 0 actions.
            foreach (var story in table.Contents)
                if (story.RoomType == kind)
                    CompareActions(problems, story, room.actionLines.GetValueOrDefault($"{story.Order}_{story.Section}"));
        }

        if (casting.godStory is { } god)
        {
            for (int episode = 1; episode <= god.episodes; episode++)
                if (!byKey.ContainsKey((RoomTypes.God, episode, 1)))
                    problems.Add($"God episode {episode}: the story is missing");
            // God keys hold the episode alone, "4" rather than "4_1".
            foreach (var story in table.Contents)
                if (story.RoomType == RoomTypes.God)
                    CompareActions(problems, story, god.actionLines.GetValueOrDefault($"{story.Order}"));
        }
        return problems;
    }

    private static void CompareActions(List<string> problems, StoryContents story, int expected)
    {
        int actual = 0;
        foreach (var line in story.Contents)
            if (line.IsAction) actual++;
        if (actual != expected)
            problems.Add($"{story.RoomType} mission {story.Order} section {story.Section}: {actual} action line(s), the casting needs {expected}");
    }
}
