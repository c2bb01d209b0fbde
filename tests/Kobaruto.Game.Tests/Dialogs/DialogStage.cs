using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Dialog;

namespace Kobaruto.Game.Tests.Dialogs;

/// <summary>A headless host with a canvas, an event system and the message-box template, as a scene has them.</summary>
internal sealed class DialogStage : IDisposable
{
    public DialogStage(GameHostOptions? options = null)
    {
        Host = new GameHost(options);
        Canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(30);
        DialogTemplate.Register(Host.Engine.Resources);
        Kobaruto.Dialog.Dialog.DefaultParent = Canvas.gameObject;
        Host.RunFrames(1);
    }

    public GameHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>Taps the middle of a control through the real pointer path.</summary>
    public void Tap(Selectable control)
    {
        var p = control.ScreenCentre();
        Host.Tap(p.X, p.Y);
    }

    /// <summary>Runs frames until the pop-in has surely ended.</summary>
    public void FinishOpening() => Host.Advance(0.35f);

    public void Dispose() => Host.Dispose();
}
