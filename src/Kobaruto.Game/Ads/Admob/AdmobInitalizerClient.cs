using Kobaruto.AdNetwork;
using Kobaruto.Engine.Core;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

/// <summary>Starts the ad network, with the executer that brings its events to the main thread on the clients container.</summary>
public sealed class AdmobInitalizerClient : Behaviour, IInitializeClient
{
    public void Initialize(Action? onInitialized)
    {
        AdmobEventExecuter.Initialize(gameObject);
        // The network answers on its own thread; the facade only sets a flag there.
        MobileAdNetwork.Initialize(_ => onInitialized?.Invoke());
    }
}
