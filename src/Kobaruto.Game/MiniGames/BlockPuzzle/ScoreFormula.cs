namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Points for one placement: each cell placed, each completed line, and a bonus for every further line at once.</summary>
public static class ScoreFormula
{
    public static int Gain(int blockScore, int singleLineBreakScore, int multiLineScoreMultiplier, int lines, int blocks)
    {
        var linePoints = lines > 0 ? (singleLineBreakScore + multiLineScoreMultiplier * (lines - 1)) * lines : 0;
        return blockScore * blocks + linePoints;
    }
}
