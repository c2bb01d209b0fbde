namespace Kobaruto.Mediation;

/// <summary>What a finished rewarded video pays; a null reward means the player left early.</summary>
public sealed class KobarutoReward
{
    public string Type { get; set; } = string.Empty;

    public double Amount { get; set; }
}
