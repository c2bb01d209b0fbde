/*
 * Checks that StoryCastingCheck compares a story table with a casting document and words each
 * disagreement exactly. Complete builds a table that satisfies the Casting text. Each entry of
 * Breakages then spoils one thing in a fresh copy, and the check must return that single problem.
 * Casting, Complete and the indexes in Breakages depend on one another and have to be changed
 * together.
 */
using Kobaruto.Game.MasterData;
using Kobaruto.Game.MasterData.Casting;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class StoryCastingCheckTests
{
    /// <summary>
    /// Room action lines are keyed mission_section, so "2_2": 2 asks for two in mission 2, section
    /// 2; a story without a key needs 0. God episodes are keyed by number alone.
    /// </summary>
    private const string Casting = """
        {
          "rooms": [
            { "room": "Sea", "roomNumber": 19, "missions": 2, "guests": ["Crab"], "actionLines": { "1_2": 1, "2_2": 2 } }
          ],
          "godStory": { "episodes": 2, "actionLines": { "1": 1, "2": 0 } }
        }
        """;

    /// <summary>
    /// The first line is never an action, so the story has actions + 1 lines: 2 actions give 3
    /// lines, and 0 still gives one.
    /// </summary>
    private static StoryContents Story(RoomTypes room, int order, int section, int actions) => new()
    {
        RoomType = room,
        Order = order,
        Section = section,
        Contents = Enumerable.Range(0, actions + 1).Select(i => new StoryContent { LangTerm = "t", IsAction = i > 0 }).ToList(),
    };

    private static StoryMasterData Complete() => new()
    {
        Contents =
        [
            Story(RoomTypes.Sea, 1, 1, 0), Story(RoomTypes.Sea, 1, 2, 1), Story(RoomTypes.Sea, 2, 1, 0), Story(RoomTypes.Sea, 2, 2, 2),
            Story(RoomTypes.God, 1, 1, 1), Story(RoomTypes.God, 2, 1, 0),
        ],
    };

    [Fact]
    public void A_table_that_matches_the_casting_has_no_problems()
        => Assert.Empty(StoryCastingCheck.Check(Complete(), CastingDocument.Parse(Casting)));

    /// <summary>
    /// Indexes follow the order in Complete: 3 is Sea 2-2, 4 is God 1 and 5 is God 2. The added Sea
    /// mission 3 lies beyond the casting's two missions and is reported through its action line.
    /// </summary>
    public static TheoryData<Action<StoryMasterData>, string> Breakages => new()
    {
        { t => t.Contents.RemoveAt(3), "Sea mission 2 section 2: the story is missing" },
        { t => t.Contents[1].Contents[1].IsAction = false, "Sea mission 1 section 2: 0 action line(s), the casting needs 1" },
        { t => t.Contents[0].Contents[0].IsAction = true, "Sea mission 1 section 1: 1 action line(s), the casting needs 0" },
        { t => t.Contents.Add(Story(RoomTypes.Sea, 3, 2, 1)), "Sea mission 3 section 2: 1 action line(s), the casting needs 0" },
        { t => t.Contents.RemoveAt(5), "God episode 2: the story is missing" },
        { t => t.Contents[4].Contents[1].IsAction = false, "God mission 1 section 1: 0 action line(s), the casting needs 1" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_disagreement_with_the_casting_is_reported(Action<StoryMasterData> breakIt, string problem)
    {
        var table = Complete();
        breakIt(table);

        Assert.Equal([problem], StoryCastingCheck.Check(table, CastingDocument.Parse(Casting)));
    }

    /// <summary>
    /// Room names must match by name: "19" is refused although it is Sea's number, and Sea with
    /// number 18 is a mismatch.
    /// </summary>
    [Theory]
    [InlineData("""{ "rooms": [ { "room": "Seaside", "roomNumber": 19, "missions": 1 } ] }""", "unknown room kind 'Seaside'")]
    [InlineData("""{ "rooms": [ { "room": "19", "roomNumber": 19, "missions": 1 } ] }""", "unknown room kind '19'")]
    [InlineData("""{ "rooms": [ { "room": "Sea", "roomNumber": 18, "missions": 0 } ] }""", "casting gives room number 18")]
    public void A_casting_that_names_rooms_wrongly_is_reported(string casting, string problem)
        => Assert.Contains(StoryCastingCheck.Check(new StoryMasterData(), CastingDocument.Parse(casting)), p => p.Contains(problem));
}
