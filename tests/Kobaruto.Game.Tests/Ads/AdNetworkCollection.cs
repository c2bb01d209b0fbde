namespace Kobaruto.Game.Tests.Ads;

/// <summary>
/// The ad network's events cross threads through one process-wide queue (the executer's, as the
/// network's callbacks have no engine to find); tests that drive it run alone so no other class's
/// engine drains their events.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdNetworkCollection
{
    public const string Name = "Ad network";
}
