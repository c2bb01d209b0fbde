namespace Kobaruto.Game.MasterData.Casting;

/// <summary>One room of the casting: its kind, its mission count and the action lines each story must carry.</summary>
public sealed class CastingRoom
{
    /// <summary>The room kind's member name.</summary>
    public string room { get; set; } = string.Empty;

    public int roomNumber { get; set; }

    public int missions { get; set; }

    /// <summary>"{mission}_{section}" to the number of lines that must fire an action.</summary>
    public Dictionary<string, int> actionLines { get; set; } = new();
}
