namespace Kobaruto.SaveMaker;

/// <summary>
/// How far into the building a made save is: rooms finished in building order, missions left in the
/// last room, and missions already bought in the room after the finished ones.
/// </summary>
public readonly record struct Progress(int? FinishedRooms, int MissionsLeft, int NextRoomBought = 0)
{
    /// <summary>"all", "all-but-last" (everything but the very last mission) or a number of finished rooms.</summary>
    public static Progress? Parse(string text) => text switch
    {
        "all" => new Progress(null, 0),
        "all-but-last" => new Progress(null, 1),
        _ when int.TryParse(text, out int n) && n >= 0 => new Progress(n, 0),
        _ => null,
    };
}
