/*
 * Builds towers from room files and checks how they stack, how broken files are handled and how a
 * room changes its look. Each test first calls Host with a content folder, the shipped one or a
 * temporary one it has filled, and then BuildingBuilder.Build with the rooms from bottom to top.
 * Dispose ends the host and removes the temporary folder.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Building;

public sealed class BuildingBuilderTests : IDisposable
{
    /// <summary>
    /// Created only by the broken file test, hence the existence check in Dispose.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kobaruto-rooms-" + Guid.NewGuid().ToString("N"));
    private GameHost? _host;

    /// <summary>
    /// Called by the test and not by a constructor, because the content folder differs and has to
    /// be filled first. The host is kept so that Dispose can end it.
    /// </summary>
    private GameHost Host(string content) => _host = new GameHost(new GameHostOptions { ContentFolder = content });

    [Fact]
    public void The_shipped_rooms_stack_in_story_order_with_their_markers_and_default_looks()
    {
        Host(Repository.Content);
        using var log = new LogCapture();
        var tower = BuildingBuilder.Build(ShippedRooms.Order);

        Assert.Empty(log.ErrorMessages);
        Assert.Equal(ShippedRooms.Order, tower.rooms.Select(r => r.roomType).ToArray());
        for (int i = 0; i < tower.rooms.Count; i++)
        {
            var room = tower.rooms[i];
            Assert.Equal(room.roomType.ToString(), room.gameObject.name);
            Assert.False(room.isPlaceholder);
            Assert.InRange(room.look.rendererCount, 20, 60);
            // Each floor must start at or above the top of the room below: a room at 0 with height
            // 3 allows the next from 3 up.
            if (i > 0) Assert.True(room.floorY >= tower.rooms[i - 1].floorY + tower.rooms[i - 1].height, $"{room.roomType} overlaps the room below");
            // With no progress the first room is in colour, the second in grey and all above are
            // sketches.
            Assert.Equal(i == 0 ? RoomDrawType.Color : i == 1 ? RoomDrawType.Grayscale : RoomDrawType.Sheet, room.look.viewMode);

            // The casting table says how many missions and which guests a room has; the file must
            // offer one story camera per mission and a marked place per guest.
            var (missions, guests, _) = ShippedRooms.Casting[room.roomType.ToString()];
            Assert.Equal(missions, room.storyesVcam.Length);
            Assert.NotNull(room.FindProp(RoomBuilder.CastPlaceName));
            foreach (var guest in guests) Assert.NotNull(room.FindProp(RoomBuilder.GuestPlacePrefix + guest));
            foreach (var spot in room.coinSpots)
            {
                Assert.Equal(spot.GenerateID, spot.gameObject.name);
                Assert.NotNull(spot.gameObject.GetComponent<BoxCollider>());
            }
        }
        var top = tower.rooms[^1];
        Assert.True(tower.topY > top.floorY + top.height, "the tower's height must include its top room and roof");
        Assert.True(tower.bottomY < tower.rooms[0].floorY);
    }

    /// <summary>
    /// Each text breaks the Bus file at a different step: it does not parse, it names a different
    /// room, it has no box, or a prop has an unusable colour.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not json", "{ this is not json" },
        { "another room", """{ "room": "EntranceCat", "box": {}, "camera": {} }""" },
        { "no box", """{ "room": "Bus", "camera": {} }""" },
        { "bad colour", """{ "room": "Bus", "box": {}, "camera": {}, "props": [ { "shape": "Cube", "color": "pink" } ] }""" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_room_file_is_named_in_an_error_and_stands_as_an_empty_box(string what, string json)
    {
        Directory.CreateDirectory(Path.Combine(_content, "rooms"));
        // A valid neighbour shows that one broken file does not spoil the others. EntranceRabbit
        // gets no file at all, to cover the missing case.
        File.Copy(Path.Combine(Repository.Content, "rooms", "EntranceCat.json"), Path.Combine(_content, "rooms", "EntranceCat.json"));
        File.WriteAllText(Path.Combine(_content, "rooms", "Bus.json"), json);
        Host(_content);
        using var log = new LogCapture();

        var tower = BuildingBuilder.Build([RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.EntranceRabbit]);

        Assert.Equal(3, tower.rooms.Count);
        Assert.False(tower.rooms[0].isPlaceholder);
        Assert.True(tower.rooms[1].isPlaceholder, what);
        Assert.True(tower.rooms[2].isPlaceholder, "a missing file");
        Assert.Contains(log.ErrorMessages, m => m.Contains("rooms/Bus.json"));
        Assert.Contains(log.ErrorMessages, m => m.Contains("rooms/EntranceRabbit.json"));
        Assert.Equal("Bus", tower.rooms[1].gameObject.name);
        Assert.True(tower.rooms[1].look.rendererCount > 0, "the placeholder still shows its box");
        // A placeholder still takes up height, so the rooms above it keep their order.
        Assert.True(tower.rooms[2].floorY > tower.rooms[1].floorY);
    }

    [Fact]
    public void Switching_looks_swaps_each_renderer_between_its_own_three_materials_without_allocating()
    {
        Host(Repository.Content);
        var tower = BuildingBuilder.Build([RoomTypes.FreelanceRoom]);
        var look = tower.rooms[0].look;
        // Taken before any switch, while the only room, being the first, still has its colour
        // materials.
        var original = Enumerable.Range(0, look.rendererCount).Select(i => look.RendererAt(i).sharedMaterial).ToArray();

        // Starting from Color, these six steps cover each possible change between two different
        // looks once.
        RoomDrawType[] sequence = [RoomDrawType.Grayscale, RoomDrawType.Sheet, RoomDrawType.Color, RoomDrawType.Sheet, RoomDrawType.Grayscale, RoomDrawType.Color];
        foreach (var mode in sequence)
        {
            look.SetViewMode(mode);
            for (int i = 0; i < look.rendererCount; i++)
            {
                var material = look.RendererAt(i).sharedMaterial!;
                // Same instance, not merely equal: switching must reuse the prepared materials and
                // not create new ones.
                Assert.Same(look.MaterialOf(i, mode), material);
                var expected = mode switch { RoomDrawType.Grayscale => ShaderKind.Grayscale, RoomDrawType.Sheet => ShaderKind.UnlitCutout, _ => ShaderKind.UnlitTexture };
                Assert.Equal(expected, material.shaderKind);
                if (mode == RoomDrawType.Color) Assert.Same(original[i], material);
                // The grey look changes the shader but keeps the renderer's own colour.
                if (mode == RoomDrawType.Grayscale) Assert.Equal(original[i]!.color, material.color);
            }
        }
        Assert.True(Enumerable.Range(0, look.rendererCount).Select(i => look.MaterialOf(i, RoomDrawType.Sheet).color).Distinct().Count() > 1, "trim must stand out in the sketch");

        // A switch before measuring, so that the first counted one, to Grayscale, is a real
        // change.
        look.SetViewMode(RoomDrawType.Sheet);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty switches are five rounds of the sequence. The counter covers this thread only, so
        // tests running beside this one do not disturb it.
        for (int k = 0; k < 30; k++) look.SetViewMode(sequence[k % sequence.Length]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, true);
    }
}
