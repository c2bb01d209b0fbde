using Kobaruto.Engine;
using Kobaruto.Game.App;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Scenes;

/// <summary>Everything the game registers with a fresh engine: object templates and scenes.</summary>
public static class GameBootstrap
{
    /// <param name="ads">The ad clients: the desktop program asks for the network's (its default); tests keep the dummy unless they ask.</param>
    public static void Register(GameEngine engine, AdNetworkChoice ads = AdNetworkChoice.Dummy)
    {
        NowLoadingSceneTransition.RegisterTemplate(engine.Resources);
        MediationTemplates.Register(engine.Resources, ads);
        Kobaruto.Dialog.DialogTemplate.Register(engine.Resources);
        Feedback.FeedbackerTemplate.Register(engine.Resources);
        Economy.CoinGenerator.RegisterTemplates(engine.Resources);
        GameScenes.Register(engine);
    }
}
