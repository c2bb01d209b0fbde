/*
 * Sets up what the block puzzle needs to run without the rest of the game: a camera, a canvas and
 * an event system. The keep-alive component is created before UIController.Build because that call
 * takes it along with the canvas.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Desktop.Scenes;

/// <summary>The block puzzle kit on its own, with its home screen first.</summary>
internal static class BlockPuzzleKitScene
{
    public const string Name = "BlockPuzzleKit";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.80f, 0.91f, 0.99f);
        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(10);
        var keepAlive = new GameObject("BlockPuzzleKeepAlive").AddComponent<BlockPuzzleKeepAlive>();
        UIController.Build(canvas.transform, keepAlive);
    }
}
