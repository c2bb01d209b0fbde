using Kobaruto.Engine.Content;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>Loads room files and checks what the builder relies on, so a bad file is named once instead of half-built.</summary>
public static class RoomFiles
{
    public const string Folder = "rooms";

    public static string ResourcePath(RoomTypes room) => $"{Folder}/{room}";

    /// <summary>Parses the rooms' files on a worker thread, so building the tower later only checks and builds.</summary>
    public static Task ReadAhead(IEnumerable<RoomTypes> rooms) => Resources.ReadAhead<RoomDefinition>(rooms.Select(ResourcePath));

    /// <summary>The room's file, or null with <paramref name="problem"/> saying why it cannot be used.</summary>
    public static RoomDefinition? Load(RoomTypes room, out string? problem)
    {
        var definition = Resources.Load<RoomDefinition>(ResourcePath(room));
        problem = definition is null ? "it is missing or is not a room file" : Check(room, definition);
        return problem is null ? definition : null;
    }

    /// <summary>Null when the definition can be built as the room <paramref name="room"/>; otherwise the first problem found.</summary>
    public static string? Check(RoomTypes room, RoomDefinition definition)
    {
        if (definition.room != room) return $"it describes {definition.room}, not {room}";
        if (definition.box is not { } box) return "it has no box";
        if (!(box.width > 0f && box.height > 0f && box.depth > 0f)) return "its box has no size";
        foreach (var hex in new[] { box.wall, box.floor, box.trim })
            if (!IsColor(hex)) return $"the box colour '{hex}' is not #RRGGBB";
        if (definition.camera is null) return "it has no camera placement";
        if (definition.props is null || definition.coins is null || definition.castPlaces is null || definition.guestPlaces is null)
            return "a list is written as null";
        return CheckProps(definition.props);
    }

    private static string? CheckProps(List<PropDefinition> props)
    {
        foreach (var prop in props)
        {
            if (prop is null) return "a prop is written as null";
            if (prop.color is { } hex && !IsColor(hex)) return $"the colour '{hex}' of {prop.name ?? prop.shape?.ToString() ?? "a group"} is not #RRGGBB";
            if (prop.children is { } children && CheckProps(children) is { } problem) return problem;
        }
        return null;
    }

    private static bool IsColor(string? hex)
    {
        if (hex is null) return false;
        try
        {
            Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
