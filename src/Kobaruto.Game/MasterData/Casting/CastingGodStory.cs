namespace Kobaruto.Game.MasterData.Casting;

/// <summary>The god episodes of the casting: how many there are and the action lines of each.</summary>
public sealed class CastingGodStory
{
    public int episodes { get; set; }

    /// <summary>"{episode}" to the number of lines that must fire an action.</summary>
    public Dictionary<string, int> actionLines { get; set; } = new();
}
