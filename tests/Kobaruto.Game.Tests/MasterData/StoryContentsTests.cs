/*
 * Checks the values a StoryContents derives from its lines, its section and the story order:
 * titles, subtitle, chapter and characters. The titles are read through the static Localizer, so
 * the constructor gives it the fixture sheet before building the table. Tests that need another
 * language, sheet or chapter order change the static Localizer or AppManager.Settings themselves.
 * The host starts in Japanese, which is what the localized titles show unless a test switches
 * language.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.App;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.MasterData.Fixtures;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class StoryContentsTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { SystemLanguage = Engine.Platform.SystemLanguage.Japanese });
    private readonly StoryMasterData _table;

    public StoryContentsTests()
    {
        var source = StoryFixture.Load();
        // The stories hold language terms and not texts, so titles and words resolve against
        // whichever source is set here.
        Localizer.source = source;
        _table = StoryTableBuilder.Build(source).table;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Titles_come_from_the_narration_lines_in_both_languages()
    {
        var teaser = _table.GetStory(RoomTypes.FreelanceRoom, 1, 1)!;
        var main = _table.GetStory(RoomTypes.FreelanceRoom, 1, 2)!;

        Assert.Equal(("フリーの部屋", "Freelance Room", "ほこりの机", "Dusty Desk"),
            (teaser.LocalizedRoomTitle, teaser.EnglishRoomTitle, teaser.LocalizedMissionTitle, teaser.EnglishMissionTitle));
        // Section 2 gives no room title, only the mission title.
        Assert.Equal(("", "", "ほこりの机", "Dusty Desk"),
            (main.LocalizedRoomTitle, main.EnglishRoomTitle, main.LocalizedMissionTitle, main.EnglishMissionTitle));
        Assert.Equal("Story1/1_1/1/01", teaser.TitleLangTerm);
        Assert.Equal("すやすや", teaser.Contents[1].Words);
    }

    /// <summary>
    /// In English the localized room title is already "Freelance Room", so the subtitle would
    /// repeat it and is empty; in Japanese it is kept.
    /// </summary>
    [Theory]
    [InlineData("ja", "Freelance Room")]
    [InlineData("en", "")]
    public void The_english_subtitle_is_left_out_where_the_room_name_already_reads_the_same(string language, string subtitle)
    {
        Localizer.SetLanguage(language, save: false);
        var teaser = _table.GetStory(RoomTypes.FreelanceRoom, 1, 1)!;

        Assert.Equal("Freelance Room", teaser.EnglishRoomTitle);
        Assert.Equal(subtitle, teaser.EnglishRoomSubtitle);
    }

    /// <summary>
    /// Unknown is the narrator. A story that opens with another speaker, or has no lines, gets no
    /// titles. In section 1 a lone narration serves as both room and mission title, in section 2
    /// the opening narration is the mission title only, and section 3 has neither.
    /// </summary>
    public static TheoryData<int, CharaTypes[], string, string> TitleCases => new()
    {
        { 1, [CharaTypes.Unknown], "Room", "Room" },
        { 1, [CharaTypes.Human, CharaTypes.Unknown], "", "" },
        { 1, [], "", "" },
        { 2, [CharaTypes.Unknown, CharaTypes.Cat], "", "Room" },
        { 3, [CharaTypes.Unknown], "", "" },
    };

    [Theory]
    [MemberData(nameof(TitleCases))]
    public void Titles_need_an_opening_narration_and_follow_the_section(int section, CharaTypes[] speakers, string roomTitle, string missionTitle)
    {
        // The first line gets T/1, "Room", and later ones T/2, "Last", so the result tells which
        // line a title was taken from.
        Localizer.source = LocalizationSource.FromCsv([("t.csv", "Key,Type,Desc,English,Japanese\nT/1,Text,,Room,部屋\nT/2,Text,,Last,最後\n")]);
        Localizer.SetLanguage("en");
        var story = new StoryContents
        {
            RoomType = RoomTypes.Sea,
            Order = 1,
            Section = section,
            Contents = speakers.Select((s, i) => new StoryContent { LangTerm = i == 0 ? "T/1" : "T/2", CharaType = s }).ToList(),
        };

        Assert.Equal((roomTitle, missionTitle), (story.LocalizedRoomTitle, story.LocalizedMissionTitle));
        // The language is English here, so the localized and the English titles must agree.
        Assert.Equal((roomTitle, missionTitle), (story.EnglishRoomTitle, story.EnglishMissionTitle));
    }

    /// <summary>
    /// God and Unknown have no place in the default order and give -1.
    /// </summary>
    [Theory]
    [InlineData(RoomTypes.EntranceCat, 1)]
    [InlineData(RoomTypes.Bus, 2)]
    [InlineData(RoomTypes.HeavyMetalLive, 33)]
    [InlineData(RoomTypes.God, -1)]
    [InlineData(RoomTypes.Unknown, -1)]
    public void Chapter_is_the_one_based_place_in_the_story_order(RoomTypes room, int chapter)
        => Assert.Equal(chapter, new StoryContents { RoomType = room }.Chapter);

    [Fact]
    public void Chapter_follows_an_assigned_story_order()
    {
        // Sea stands at index 1 of this order, hence chapter 2; Bus is not listed and gives -1,
        // although the default order has it as 2.
        AppManager.Settings = new GameSettings { Game = new GameSceneSettings { RoomTypeStoryOrder = [RoomTypes.God, RoomTypes.Sea] } };
        Assert.Equal(2, new StoryContents { RoomType = RoomTypes.Sea }.Chapter);
        Assert.Equal(-1, new StoryContents { RoomType = RoomTypes.Bus }.Chapter);
    }

    [Fact]
    public void Story_characters_are_distinct_in_order_of_first_appearance()
    {
        var story = new StoryContents
        {
            Contents = new[] { CharaTypes.Unknown, CharaTypes.Crab, CharaTypes.Human, CharaTypes.Crab, CharaTypes.Unknown }
                .Select(c => new StoryContent { CharaType = c }).ToList(),
        };
        // Crab and the narrator each appear twice but are listed once, where they first occur; the
        // narrator counts as a character.
        Assert.Equal([CharaTypes.Unknown, CharaTypes.Crab, CharaTypes.Human], story.GetStoryCharacters());
        // A line without a speaker set counts as Unknown.
        Assert.Equal([CharaTypes.Unknown], new StoryContents { Contents = [new StoryContent()] }.GetStoryCharacters());
    }
}
