using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Ui;

/// <summary>
/// The pop-up animator: hidden until "Dialog_open", which pops the frame in from 0.6 with a little
/// overshoot while fading in; "Dialog_close" shrinks and fades it out. Each animation's last
/// moment reports its end to the controller on the same object.
/// </summary>
public static class PopUpAnimation
{
    public const string OpenTrigger = "Dialog_open";
    public const string CloseTrigger = "Dialog_close";
    public const string FrameName = "Panel";
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;
    public const float StartScale = 0.6f;

    private const string HiddenMotion = PopUpViewController.ANIMATOR_NAME + "/Hidden";
    private const string OpenMotion = PopUpViewController.ANIMATOR_NAME + "/Open";
    private const string CloseMotion = PopUpViewController.ANIMATOR_NAME + "/Close";

    private static readonly EngineLocal<AnimatorController?> s_controllerSlot = new();
    private static ref AnimatorController? s_controller => ref s_controllerSlot.Ref;

    public static AnimatorController Controller => s_controller ??= Build();

    /// <summary>Makes the motions known to an engine's animation system; registering again is harmless.</summary>
    public static void RegisterMotions(AnimationSystem system)
    {
        system.RegisterMotion(HiddenMotion, new PopUpMotion(StartScale, StartScale, 0f, 0f, 1f, Ease.Linear));
        system.RegisterMotion(OpenMotion, new PopUpMotion(StartScale, 1f, 0f, 1f, OpenSeconds, Ease.OutBack));
        system.RegisterMotion(CloseMotion, new PopUpMotion(1f, 0.75f, 1f, 0f, CloseSeconds, Ease.InQuad));
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController();
        controller.AddParameter(OpenTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(CloseTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddState("Hidden", HiddenMotion, 1f, loop: true);
        // The non-looping states hold their last pose once they have ended.
        var open = controller.AddState(OpenTrigger, OpenMotion, OpenSeconds)
            .AddEvent(1f, static a => a.GetComponent<OverlayViewController>()?.FinishOpenAnim());
        var close = controller.AddState(CloseTrigger, CloseMotion, CloseSeconds)
            .AddEvent(1f, static a => a.GetComponent<OverlayViewController>()?.FinishCloseAnim());
        controller.AddAnyStateTransition(open).When(OpenTrigger);
        controller.AddAnyStateTransition(close).When(CloseTrigger);
        return controller;
    }
}
