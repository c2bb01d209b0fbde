namespace Kobaruto.AdNetwork;

/// <summary>The network's entry point: start it before loading anything.</summary>
public static class MobileAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> comes once it is ready, on the network's own thread.</summary>
    public static void Initialize(Action<bool> onComplete) => AdNetworkSystem.Current.Initialize(onComplete);
}
