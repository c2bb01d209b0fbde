namespace Kobaruto.Game.Building;

/// <summary>The shell of a room: an open-fronted box with a floor, a back wall and two side walls, edged with trim.</summary>
public sealed record RoomBoxDefinition
{
    public float width { get; init; } = 6f;

    public float height { get; init; } = 4f;

    public float depth { get; init; } = 4f;

    /// <summary>"#RRGGBB" of the walls.</summary>
    public string wall { get; init; } = "#FFF4E0";

    public string floor { get; init; } = "#E8D2B0";

    /// <summary>The edging strips; they stay visible as pencil lines when the room is drawn as a sketch.</summary>
    public string trim { get; init; } = "#B88A5A";
}
