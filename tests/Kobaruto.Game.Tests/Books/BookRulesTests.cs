/*
 * Checks the rules behind the guest book and the story book on hand-made rooms and a small story
 * table. MakeRoom sets a room's status and missions, Story builds one section from its list of
 * speakers, and the tests pass both to GuestBookRules or StoryBookChapters. The rooms are game
 * objects, so the host in _host has to exist before the first one is made.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Books;
using Kobaruto.Game.Building;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Books;

/// <summary>Which guests and stories the books list, on a small table of three rooms.</summary>
public sealed class BookRulesTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The smallest room the rules can read: it counts as a story room as soon as it has a mission,
    /// and its story and view calls do nothing.
    /// </summary>
    private sealed class FixtureRoom : Room
    {
        public List<MissionData> Missions { get; } = new();
        public override bool IsStoryRoom => Missions.Count > 0;
        public override IReadOnlyList<MissionData> GetMissions() => Missions;
        public override void StartStory(int order, int section, bool isPlayStoryIllustratedBook) { }
        public override void SetViewMode(RoomDrawType roomDrawType) { }
    }

    /// <summary>
    /// One flag makes one mission, so (true, false) gives mission 1 bought and mission 2 not.
    /// Without flags the room has no missions and is not a story room.
    /// </summary>
    private static Room MakeRoom(RoomTypes type, RoomStatusType status, params bool[] purchased)
    {
        var room = new GameObject(type.ToString()).AddComponent<FixtureRoom>();
        room.roomType = type;
        room.roomStatus = status;
        // Orders count from 1 so that they match the Order of the stories in the table.
        for (int i = 0; i < purchased.Length; i++)
            room.Missions.Add(new MissionData { orderID = i + 1, missionStatus = purchased[i] ? MissionStatusType.Purchased : MissionStatusType.UnPurchased });
        return room;
    }

    /// <summary>
    /// Speakers become lines in the order given, which matters because the books look at who speaks
    /// first and who speaks last.
    /// </summary>
    private static StoryContents Story(RoomTypes room, int order, int section, params CharaTypes[] speakers)
        => new()
        {
            RoomType = room,
            Order = order,
            Section = section,
            Contents = speakers.Select(s => new StoryContent { CharaType = s, LangTerm = $"{room}/{order}/{section}" }).ToList(),
        };

    /// <summary>
    /// Neither value counts as a guest: both speak in the table, yet no expected list contains
    /// them.
    /// </summary>
    private const CharaTypes N = CharaTypes.Unknown, H = CharaTypes.Human;

    // Cat's stories bring in the cat and the rabbit, then the bear; the bus brings the egg and the
    // rabbit again; the bear's entrance the pizza. The section 2 of the cat's first mission speaks
    // before its second mission's section 1.
    private static readonly StoryMasterData Table = new()
    {
        Contents =
        [
            Story(RoomTypes.EntranceCat, 1, 1, N, H, CharaTypes.Cat, CharaTypes.Rabbit, N),
            Story(RoomTypes.EntranceCat, 1, 2, N, CharaTypes.Bear, CharaTypes.Cat, N),
            Story(RoomTypes.EntranceCat, 2, 1, N, CharaTypes.Peach, H, N),
            Story(RoomTypes.EntranceCat, 2, 2, N, N),
            Story(RoomTypes.Bus, 1, 1, N, CharaTypes.Egg, CharaTypes.Rabbit, H, N),
            Story(RoomTypes.Bus, 1, 2, N, N),
            Story(RoomTypes.EntranceBear, 1, 1, N, H, N),
            Story(RoomTypes.EntranceBear, 1, 2, N, CharaTypes.Pizza, N),
        ],
    };

    [Fact]
    public void The_book_lists_guests_in_the_order_they_first_speak()
    {
        // All rooms are locked here, since the order of the book must not depend on progress.
        // Rabbit speaks again in the bus and Cat again in section 2, but each keeps its first
        // place.
        Room[] rooms = [MakeRoom(RoomTypes.EntranceCat, RoomStatusType.Locked, false, false), MakeRoom(RoomTypes.Bus, RoomStatusType.Locked, false), MakeRoom(RoomTypes.EntranceBear, RoomStatusType.Locked, false)];
        Assert.Equal(
            [CharaTypes.Cat, CharaTypes.Rabbit, CharaTypes.Bear, CharaTypes.Peach, CharaTypes.Egg, CharaTypes.Pizza],
            GuestBookRules.BookOrder(rooms, Table));
    }

    /// <summary>
    /// The cases hold statuses and flags instead of rooms because this static data is read without
    /// a test instance, and so without its host. The columns are the label, the cat room's status
    /// and missions, the bus's status and missions, the guest, and the expected answer.
    /// </summary>
    public static TheoryData<string, RoomStatusType, bool[], RoomStatusType, bool[], CharaTypes, bool> UnlockCases => new()
    {
        // A completed room unlocks every guest speaking in it, also one first met in another room.
        { "bus complete: the rabbit", RoomStatusType.Locked, [false, false], RoomStatusType.Unlocked, [true], CharaTypes.Rabbit, true },
        { "bus complete: the egg", RoomStatusType.Locked, [false, false], RoomStatusType.Unlocked, [true], CharaTypes.Egg, true },
        { "bus complete: not the bear", RoomStatusType.Locked, [false, false], RoomStatusType.Unlocked, [true], CharaTypes.Bear, false },
        // Unlocked with a mission left: its guests stay locked.
        { "cat incomplete: the bear", RoomStatusType.Unlocked, [true, false], RoomStatusType.Locked, [false], CharaTypes.Bear, false },
        { "cat complete: the bear of its section 2", RoomStatusType.Unlocked, [true, true], RoomStatusType.Locked, [false], CharaTypes.Bear, true },
        // Every mission marked bought but the room not open: not complete.
        { "cat locked with every mission bought", RoomStatusType.Locked, [true, true], RoomStatusType.Locked, [false], CharaTypes.Cat, false },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void A_guest_is_unlocked_by_any_completed_room_it_speaks_in(string _, RoomStatusType catStatus, bool[] catMissions, RoomStatusType busStatus, bool[] busMissions, CharaTypes guest, bool unlocked)
    {
        // Both rooms are passed each time, so a guest such as Rabbit, who speaks in both, can be
        // unlocked by the bus while the cat's room stays locked.
        Room[] rooms = [MakeRoom(RoomTypes.EntranceCat, catStatus, catMissions), MakeRoom(RoomTypes.Bus, busStatus, busMissions)];
        Assert.Equal(unlocked, GuestBookRules.IsUnlocked(rooms, Table, guest));
    }

    [Fact]
    public void The_story_book_numbers_completed_rooms_and_stops_at_the_first_incomplete_one()
    {
        var cat = MakeRoom(RoomTypes.EntranceCat, RoomStatusType.Unlocked, true, true);
        // No missions, so this room is passed over: it takes no chapter number and does not end
        // the list, and the bus still becomes chapter 2.
        var dressing = MakeRoom(RoomTypes.Special, RoomStatusType.Unlocked);
        var bus = MakeRoom(RoomTypes.Bus, RoomStatusType.Unlocked, true);
        // Open but with a mission left to buy, so the list ends here.
        var bear = MakeRoom(RoomTypes.EntranceBear, RoomStatusType.Unlocked, false);
        // Complete, yet left out because it comes after the incomplete bear room.
        var afterBear = MakeRoom(RoomTypes.EntranceRabbit, RoomStatusType.Unlocked, true);

        var chapters = StoryBookChapters.List([cat, dressing, bus, bear, afterBear], Table);

        Assert.Equal([1, 2], chapters.Select(c => c.Number));
        Assert.Equal([cat, bus], chapters.Select(c => c.Room));
        // Section 1 only; the picture is the guest speaking last in it.
        Assert.Equal([(1, CharaTypes.Rabbit), (2, CharaTypes.Peach)], chapters[0].Entries.Select(e => (e.Order, e.Guest)));
        // The bus's section 1 ends with Rabbit, Human, Unknown; going back past the last two gives
        // Rabbit.
        Assert.Equal([(1, CharaTypes.Rabbit)], chapters[1].Entries.Select(e => (e.Order, e.Guest)));
    }

    [Fact]
    public void A_first_room_with_missions_to_buy_leaves_the_story_book_empty_and_a_story_without_guests_has_no_picture()
    {
        // The bus is complete, but the unfinished room before it already stops the list.
        var catOpen = MakeRoom(RoomTypes.EntranceCat, RoomStatusType.Unlocked, true, false);
        var bus = MakeRoom(RoomTypes.Bus, RoomStatusType.Unlocked, true);
        Assert.Empty(StoryBookChapters.List([catOpen, bus], Table));

        var bear = MakeRoom(RoomTypes.EntranceBear, RoomStatusType.Unlocked, true);
        var only = Assert.Single(StoryBookChapters.List([bear], Table));
        // The bear's section 1 has only Unknown and Human lines, so no guest is found. Pizza
        // speaks in section 2, which is not used for the picture.
        Assert.Equal(CharaTypes.Unknown, Assert.Single(only.Entries).Guest);
    }
}
