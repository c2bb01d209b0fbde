namespace Kobaruto.Mediation;

/// <summary>Which clients the clients container holds.</summary>
public enum AdNetworkChoice
{
    /// <summary>The AdMob clients over the ad network: real, visible advertisements.</summary>
    Network,

    /// <summary>The dummy that pretends: loads in three seconds, pays at once, shows nothing.</summary>
    Dummy,
}
