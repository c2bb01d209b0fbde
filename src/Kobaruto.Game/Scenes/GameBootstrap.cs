using Kobaruto.Engine;
using Kobaruto.Game.App;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Scenes;

/// <summary>Everything the game registers with a fresh engine: object templates and scenes.</summary>
public static class GameBootstrap
{
    /// <param name="ads">The ad clients the game runs with: the network's, or the dummy for tests.</param>
    public static void Register(GameEngine engine, AdNetworkChoice ads = AdNetworkChoice.Network)
    {
        NowLoadingSceneTransition.RegisterTemplate(engine.Resources);
        MediationTemplates.Register(engine.Resources, ads);
        Kobaruto.Dialog.DialogTemplate.Register(engine.Resources);
        GameScenes.Register(engine);
    }
}
