using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>The illustrated book: a scaling panel whose two tabs are the guest and the story books.</summary>
public sealed class IllustratedBookDialog : ScalingOverlayView
{
    public const string ViewID = "IllustratedBookDialog";

    /// <summary>The tab shown the first time the book opens; later the book reopens on the last tab.</summary>
    public OverlayView? FirstOpenChild { get; set; }

    /// <summary>Closed with the book, so its model and camera do not stay on.</summary>
    public GuestIllustratedBookDialog? guestDetail { get; set; }

    public override string GetViewID() => ViewID;

    protected override void Start() => SetFirstOpenChild(FirstOpenChild, isResetReopen: false);

    protected override void OnOpening() => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);

    protected override void OnClosing()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        guestDetail?.Close();
    }
}
