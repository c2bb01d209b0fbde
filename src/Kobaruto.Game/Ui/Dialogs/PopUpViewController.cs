using Kobaruto.Engine.Animation;

namespace Kobaruto.Game.Ui;

/// <summary>A controller driven by the pop-up animator: "Dialog_open" pops it in, "Dialog_close" out.</summary>
public abstract class PopUpViewController : OverlayViewController
{
    public const string ANIMATOR_NAME = "PopUpDialog";
    public static readonly int OPEN_ANIME_HASH = Animator.StringToHash(PopUpAnimation.OpenTrigger);
    public static readonly int CLOSE_ANIME_HASH = Animator.StringToHash(PopUpAnimation.CloseTrigger);

    public override string AnimatorName => ANIMATOR_NAME;

    public override int GetOpenAnimeHash() => OPEN_ANIME_HASH;

    public override int GetCloseAnimeHash() => CLOSE_ANIME_HASH;
}
