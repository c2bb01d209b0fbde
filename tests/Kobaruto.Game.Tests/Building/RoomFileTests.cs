/*
 * Holds the shipped room files to the contract the rest of the game relies on. One theory runs
 * once per room in the story order and compares the loaded definition with its casting entry:
 * props by name, places for the cast and each guest at each stage, coins and cameras. A separate
 * fact looks across all rooms at once, matching file names to the order and coin ids against each
 * other. The data comes from ShippedRooms, so a changed room file usually needs a matching change
 * in the casting.
 */
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Building;

public sealed class RoomFileTests
{
    [Theory]
    [MemberData(nameof(ShippedRooms.OrderData), MemberType = typeof(ShippedRooms))]
    public void Every_room_file_loads_and_provides_what_its_stories_switch_and_place(RoomTypes room)
    {
        var definition = ShippedRooms.Load(room);
        Assert.NotNull(definition);
        Assert.Null(RoomFiles.Check(room, definition));
        var (missions, guests, props) = ShippedRooms.Casting[room.ToString()];

        // Props nest, so the names of the whole tree are gathered into one set first; a prop
        // counts as present at any depth.
        var names = new HashSet<string>();
        CollectNames(definition.props, names);
        foreach (var prop in props) Assert.True(names.Contains(prop), $"{room} has no prop named '{prop}'");

        // One stage before the first mission plus one after each: missions = 2 gives the stage
        // values 0, 1 and 2.
        var stages = Enumerable.Range(0, missions + 1).Select(k => (SetPositionType)k).ToArray();
        foreach (var stage in stages)
            Assert.True(definition.castPlaces.Any(p => p.stage == stage), $"{room}: the cast has no place for {stage}");
        foreach (var guest in guests)
        {
            // SingleOrDefault throws when a guest is listed twice, so a duplicate entry fails here
            // as well as a missing one.
            var entry = definition.guestPlaces.SingleOrDefault(g => g.guest.ToString() == guest);
            Assert.True(entry is not null, $"{room}: no places for the guest {guest}");
            foreach (var stage in stages)
                Assert.True(entry!.places.Any(p => p.stage == stage), $"{room}: {guest} has no place for {stage}");
        }
        // The reverse direction: a guest in the room file that the casting does not list fails
        // too.
        Assert.All(definition.guestPlaces, g => Assert.Contains(g.guest.ToString(), guests));

        Assert.InRange(definition.coins.Count, 3, 5);
        Assert.Equal(missions, definition.camera!.storyesVcam.Count);
        Assert.NotNull(definition.camera.roomPurchaseVcam);
        Assert.InRange(definition.camera.lookAfterCameraZoomValue, -40f, -16f);
    }

    [Fact]
    public void The_room_files_are_one_per_room_of_the_building_and_coin_ids_are_unique()
    {
        var files = Directory.GetFiles(Path.Combine(Content.Repository.Content, RoomFiles.Folder), "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        // Both sides are sorted as strings, so the comparison ignores story order and catches
        // missing, extra and misnamed files.
        Assert.Equal(ShippedRooms.Order.Select(r => r.ToString()).Order().ToArray(), files);
        Assert.Equal(33, ShippedRooms.Order.Length);

        // Ids are pooled over all rooms, so two rooms sharing one coin id fail just like a repeat
        // inside one room.
        var ids = ShippedRooms.Order.SelectMany(r => ShippedRooms.Load(r)!.coins).Select(c => c.GenerateID).ToList();
        Assert.All(ids, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        var duplicates = ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
        Assert.Contains(ShippedRooms.Order, r => ShippedRooms.Load(r)!.coins.Any(c => c.useAds));
    }

    /// <summary>
    /// Walks the tree depth first. A prop without a name adds nothing itself, but its children are
    /// still visited.
    /// </summary>
    private static void CollectNames(List<PropDefinition> props, HashSet<string> names)
    {
        foreach (var p in props)
        {
            if (p.name is { } n) names.Add(n);
            if (p.children is { } children) CollectNames(children, names);
        }
    }
}
