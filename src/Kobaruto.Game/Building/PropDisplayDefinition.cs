namespace Kobaruto.Game.Building;

/// <summary>
/// When a piece of a room shows: "Always", "HideToShow" or "ShowToHide" (at a room's unlock, or a
/// mission's purchase when <see cref="mission"/> is set), or "Random".
/// </summary>
public sealed record PropDisplayDefinition
{
    public string type { get; init; } = "Always";

    /// <summary>The room whose progress decides; the piece's own room when left out.</summary>
    public string? room { get; init; }

    /// <summary>The mission number (from 1) whose purchase decides; without it the room's unlock decides.</summary>
    public int? mission { get; init; }
}
