namespace RuroverIzaRudi;

/// <summary>One level as stored: board size, tiles, the hint markers in track order, and what the solver proved.</summary>
public sealed record LevelData
{
    public string Mode { get; init; } = LevelNames.STANDART_MODE;
    public int Pack { get; init; }
    public int Level { get; init; }
    public int Columns { get; init; }
    public int Rows { get; init; }
    public List<LevelTile> Tiles { get; init; } = [];

    /// <summary>The cells of the laid track from the start to the goal.</summary>
    public List<LevelCell> Hint { get; init; } = [];

    /// <summary>Moves in the shortest solution, as the solver found it.</summary>
    public int ShortestSolution { get; init; }

    /// <summary>Reverse moves the generator scrambled the laid track with.</summary>
    public int ScrambleMoves { get; init; }
}
