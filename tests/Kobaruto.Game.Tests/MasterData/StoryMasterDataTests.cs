/*
 * Checks the story table from lookup through storage to comparison. Story and Table build small
 * tables in memory, so a test knows each entry by reference and can tell which one a lookup
 * returned. The lookup tests then query those tables, the storage test sends one through JSON and
 * the engine's resource loader, and the last test compares two tables that disagree on purpose.
 * Tests that load resources or set the shared table first create a GameHost, which is disposed
 * when the test ends.
 */
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class StoryMasterDataTests
{
    /// <summary>
    /// Gives each speaker one line and numbers the lines from 01, so the terms within a story stay
    /// distinct. Story(RoomTypes.Bus, 3, 2, CharaTypes.Paon) gets the single term Story1/34_3/2/01.
    /// Without speakers the story has an empty line list, which is enough for lookups.
    /// </summary>
    private static StoryContents Story(RoomTypes room, int order, int section, params CharaTypes[] speakers) => new()
    {
        RoomType = room,
        Order = order,
        Section = section,
        Contents = speakers.Select((s, i) => new StoryContent { LangTerm = $"Story1/{(int)room}_{order}/{section}/{i + 1:00}", CharaType = s }).ToList(),
    };

    private static StoryMasterData Table(params StoryContents[] stories) => new() { Contents = stories.ToList(), GoogleLastUpdateVersion = "42" };

    [Fact]
    public void GetStory_returns_the_first_match_and_logs_a_miss()
    {
        var first = Story(RoomTypes.Sea, 1, 1, CharaTypes.Unknown);
        var twin = Story(RoomTypes.Sea, 1, 1, CharaTypes.Crab);
        // The story of section 2 comes first, so a lookup that ignored the section would return it
        // instead of first. The twin has the same key as first but another speaker, and only
        // Assert.Same can show which was picked.
        var table = Table(Story(RoomTypes.Sea, 1, 2), first, twin, Story(RoomTypes.Lab, 1, 1));
        using var log = new LogCapture();

        Assert.Same(first, table.GetStory(RoomTypes.Sea, 1, 1));
        Assert.Same(table.Contents[3], table.GetStory(RoomTypes.Lab, 1, 1));
        Assert.Null(table.GetStory(RoomTypes.Sea, 2, 1));
        // Comparing the whole list also proves that the two successful lookups logged no error.
        Assert.Equal(["翻訳の取得に失敗 type:Sea/order:2/section:1"], log.ErrorMessages);
    }

    [Fact]
    public void GetStory_sees_stories_added_after_the_first_lookup()
    {
        var table = Table(Story(RoomTypes.Sea, 1, 1));
        using var log = new LogCapture();
        // This miss comes before the change on purpose: a lookup that remembered its result or an
        // index from here would fail the next two checks.
        Assert.Null(table.GetStory(RoomTypes.Sea, 1, 2));

        var added = Story(RoomTypes.Sea, 1, 2);
        table.Contents.Add(added);
        Assert.Same(added, table.GetStory(RoomTypes.Sea, 1, 2));

        var replaced = Story(RoomTypes.Gym, 1, 1);
        // Replacing the whole list must be noticed as well as adding to it.
        table.Contents = [replaced];
        Assert.Same(replaced, table.GetStory(RoomTypes.Gym, 1, 1));
    }

    [Fact]
    public void GetStories_keeps_table_order_and_IsStoryContainCharacter_reads_the_shared_table()
    {
        var table = Table(Story(RoomTypes.Sea, 2, 1, CharaTypes.Unknown, CharaTypes.Crab), Story(RoomTypes.Lab, 1, 1, CharaTypes.NoGlasses), Story(RoomTypes.Sea, 1, 1, CharaTypes.Human));
        // Sea's order 2 stands before its order 1 in the table, so sorting by order would fail
        // here.
        Assert.Equal([table.Contents[0], table.Contents[2]], table.GetStories(RoomTypes.Sea));
        Assert.Empty(table.GetStories(RoomTypes.Gym));

        Assert.True(table.IsStoryContainCharacter(RoomTypes.Sea, CharaTypes.Crab));
        Assert.True(table.IsStoryContainCharacter(RoomTypes.Sea, CharaTypes.Unknown));
        // NoGlasses does speak in this table, but only in the Lab, so the room has to be part of
        // the match.
        Assert.False(table.IsStoryContainCharacter(RoomTypes.Sea, CharaTypes.NoGlasses));
        Assert.False(table.IsStoryContainCharacter(RoomTypes.Lab, CharaTypes.Unknown));

        // The shared table belongs to the running engine.
        using var host = new GameHost();
        StoryMasterData.Instance = Table(Story(RoomTypes.Sea, 1, 1, CharaTypes.Pants));
        // The call is still made on the local table, which has no Pants, yet the answer now comes
        // from Instance. Crab gives the reverse proof below: it is in the local table only.
        Assert.True(table.IsStoryContainCharacter(RoomTypes.Sea, CharaTypes.Pants));
        Assert.False(table.IsStoryContainCharacter(RoomTypes.Sea, CharaTypes.Crab));
    }

    [Fact]
    public void The_stored_form_uses_numbers_and_loads_back_through_resources()
    {
        var table = Table(Story(RoomTypes.Bus, 3, 2, CharaTypes.Paon));
        table.Contents[0].Contents[0].GuestAnimType = GuestAnimTypes.BataBata;
        table.Contents[0].Contents[0].IsAction = true;
        string json = table.ToString();
        Assert.Contains("\"RoomType\": 34", json);
        Assert.Contains("\"CharaType\": 55", json);
        Assert.DoesNotContain("Chapter", json);
        Assert.DoesNotContain("Words", json);

        var content = Path.Combine(Path.GetTempPath(), "kobaruto-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "masterdata"));
        File.WriteAllText(Path.Combine(content, "masterdata", "StoryMasterData.json"), json);
        try
        {
            using var host = new GameHost(new GameHostOptions { ContentFolder = content });
            var loaded = Resources.Load<StoryMasterData>("masterdata/StoryMasterData");
            Assert.NotNull(loaded);
            Assert.Equal(json, loaded.ToString());
            // Equal text alone would miss a field that is never written, so the loaded table is
            // also compared with the one in memory.
            Assert.Empty(StoryTableBuilder.Differences(table, loaded));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void Differences_name_the_stories_that_differ()
    {
        var built = Table(Story(RoomTypes.Sea, 1, 1, CharaTypes.Crab), Story(RoomTypes.Sea, 1, 2));
        var shipped = Table(Story(RoomTypes.Sea, 1, 1, CharaTypes.Human));
        shipped.GoogleLastUpdateVersion = "41";

        var differences = StoryTableBuilder.Differences(built, shipped);

        // One difference for the versions 42 and 41, one for the speaker of story 0, and one for
        // the second story, which only the built table has. The checks below also fix that order.
        Assert.Equal(3, differences.Count);
        Assert.Contains("version", differences[0]);
        Assert.Contains("story 0", differences[1]);
        Assert.Contains("missing from the shipped table", differences[2]);
    }
}
