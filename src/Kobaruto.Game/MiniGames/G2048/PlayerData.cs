namespace G2048;

/// <summary>The saved best scores.</summary>
public sealed class PlayerData
{
    public List<ScoreAmount> scores { get; set; } = new();
}
