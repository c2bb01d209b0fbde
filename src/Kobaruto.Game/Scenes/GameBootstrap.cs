using Kobaruto.Engine;
using Kobaruto.Game.App;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Scenes;

/// <summary>Everything the game registers with a fresh engine: object templates and scenes.</summary>
public static class GameBootstrap
{
    public static void Register(GameEngine engine)
    {
        NowLoadingSceneTransition.RegisterTemplate(engine.Resources);
        MediationTemplates.Register(engine.Resources);
        Kobaruto.Dialog.DialogTemplate.Register(engine.Resources);
        Feedback.FeedbackerTemplate.Register(engine.Resources);
        Economy.CoinGenerator.RegisterTemplates(engine.Resources);
        GameScenes.Register(engine);
    }
}
