using Kobaruto.Engine.Core;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Ui;

/// <summary>The credits panel: the game's makers and the libraries and fonts it ships, with their licences.</summary>
public sealed class CreditDialog : ScalingOverlayView
{
    public const string ViewID = "CreditDialog";

    public override string GetViewID() => ViewID;

    public Transform? tfm => scaleTfm;

    protected override void OnOpening() => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);

    protected override void OnClosing() => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
}
