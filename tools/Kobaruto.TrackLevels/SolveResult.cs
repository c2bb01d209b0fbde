namespace Kobaruto.TrackLevels;

/// <summary>The solver's verdict, the moves of a shortest solution, and how many boards it looked at.</summary>
public sealed record SolveResult(Verdict Verdict, IReadOnlyList<Move> Moves, int BoardsSeen);
