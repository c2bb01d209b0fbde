namespace G2048;

/// <summary>One best score: which board it is for and how high it went.</summary>
public sealed class ScoreAmount
{
    public int index { get; set; }

    public float amount { get; set; }
}
