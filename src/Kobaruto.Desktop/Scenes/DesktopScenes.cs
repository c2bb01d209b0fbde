/*
 * Registers the test and preview scenes with the engine under their own Name constants and numbers
 * from 900 to 906. Each Build method is handed over as a delegate, not called here. A new scene
 * needs its own line in Register.
 */
using Kobaruto.Engine;

namespace Kobaruto.Desktop.Scenes;

/// <summary>The scenes the desktop program offers until the game registers its own.</summary>
internal static class DesktopScenes
{
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(VisualTestScene.Name, 900, VisualTestScene.Build);
        engine.Scenes.Register(BenchScene.Name, 901, BenchScene.Build);
        engine.Scenes.Register(DialogPreviewScene.Name, 902, DialogPreviewScene.Build);
        engine.Scenes.Register(CharacterPreviewScene.Name, 903, CharacterPreviewScene.Build);
        engine.Scenes.Register(BlockPuzzleKitScene.Name, 904, BlockPuzzleKitScene.Build);
        engine.Scenes.Register(ShareIllustScene.Name, 905, ShareIllustScene.Build);
        engine.Scenes.Register(AdsTestScene.Name, 906, AdsTestScene.Build);
    }
}
