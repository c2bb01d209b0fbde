using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Desktop.Scenes;

/// <summary>What the window shows instead of the game when a required file is damaged: the one message, until closed.</summary>
internal static class BrokenInstallScene
{
    public const string Name = "BrokenInstall";
    public const string MessageName = "Message";

    public static void Show(GameEngine engine, string message)
    {
        engine.Scenes.Register(Name, 905, _ => Build(message));
        engine.Scenes.LoadScene(Name);
    }

    private static void Build(string message)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var text = UiObjects.Create<Text>(MessageName, canvas.transform);
        var rect = text.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-120f, -120f);
        // Only Latin letters are sure to draw: the game's own font may be what is broken.
        text.text = message + "\n\nPress Escape to close.";
        text.fontSize = 44;
        text.color = new Color(0.45f, 0.1f, 0.1f);
        text.alignment = TextAnchor.MiddleCenter;
        canvas.gameObject.AddComponent<CloseOnEscape>();
    }

    private sealed class CloseOnEscape : Behaviour
    {
        protected override void Update()
        {
            var input = GameEngine.Current.Input;
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter)) Application.Quit();
        }
    }
}
