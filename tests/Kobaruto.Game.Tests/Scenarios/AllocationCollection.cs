namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>
/// Tests that count the bytes a stretch of frames allocates run alone: with other classes' engines
/// playing in the same process at once they now and then counted a few hundred or thousand bytes
/// that a run alone never shows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
