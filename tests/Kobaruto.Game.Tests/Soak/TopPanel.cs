using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Books;
using Kobaruto.Game.Feedback;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// The panel on top of the screen that the back key speaks to: the feedback form above everything,
/// then the newest message box, then a guest's detail over the book, then the open full-screen
/// panel (mission list, mini-games, settings, transfer, books, credits).
/// </summary>
internal sealed record TopPanel(object Owner, string Kind, Button? CloseButton, string? Text = null)
{
    public string Name => Text is null ? Kind : $"{Kind} \"{Text}\"";

    public static TopPanel? Find()
    {
        if (Feedbacker.instance is { IsOpen: true } form) return new TopPanel(form, "feedback form", form.closeBtn);
        var box = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().LastOrDefault(d => !d.IsDestroyed && !d.IsClosed);
        if (box is not null) return new TopPanel(box, "box", box.LeftBtn is { } left && left.gameObject.activeInHierarchy ? left : box.RightBtn, box.TitleTxt?.text ?? box.ContetnTxt?.text);
        var view = OverlayViewManager.ViewGroup?.CurrenView;
        if (view is IllustratedBookDialog { guestDetail: { isOpen: true } detail }) return new TopPanel(detail, "guest detail", detail.closeBtns.FirstOrDefault());
        if (view is not null && view.IsOpend()) return new TopPanel(view, "panel " + view.viewID, view.backButton);
        return null;
    }

    /// <summary>Whether the player can tap and press keys on it yet (a box pops in before it listens).</summary>
    public bool Settled => Owner is not Kobaruto.Dialog.Dialog box || box.IsAcceptingClicks;

    /// <summary>Still on screen: not closed, not closing, not replaced.</summary>
    public bool StillOpen => Owner switch
    {
        Feedbacker form => form.IsOpen,
        Kobaruto.Dialog.Dialog box => !box.IsDestroyed && !box.IsClosed,
        GuestIllustratedBookDialog detail => detail.isOpen,
        OverlayView view => !view.IsDestroyed && view.IsOpend() && !view.isClosed,
        _ => false,
    };
}
