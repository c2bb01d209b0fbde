using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>A tab of the illustrated book: shows and hides its content with the book's sounds.</summary>
public abstract class BookTabView : OverlayViewChild
{
    public GameObject? content { get; set; }

    public override void StartOpen(Action opendAction)
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        content?.SetActive(true);
        opendAction();
    }

    public override void StartClose(Action closedAction, bool isAwake)
    {
        if (!isAwake) AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        content?.SetActive(false);
        closedAction();
    }
}
