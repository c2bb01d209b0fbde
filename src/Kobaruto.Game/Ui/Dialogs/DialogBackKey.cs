using Kobaruto.Engine;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// The back key (Escape) closes the top-most box that is not already closing with its cancelling
/// button (see <see cref="Dialog.GoBack"/>); a top-most box still popping in keeps the key to itself.
/// With no box open it goes back on the open panel (mission list, mini-games, settings); an open feedback form goes first.
/// </summary>
internal static class DialogBackKey
{
    private static readonly List<Dialog> s_dialogs = new();
    private static readonly Action s_onBack = OnBack;
    private static UiSystem? s_system;

    /// <summary>Listens to the current engine's back key; a new engine drops the boxes of the old one.</summary>
    public static void Attach()
    {
        var system = UiSystem.Of(GameEngine.Current);
        if (ReferenceEquals(system, s_system)) return;
        if (s_system is not null) s_system.BackPressed -= s_onBack;
        s_dialogs.Clear();
        system.BackPressed += s_onBack;
        s_system = system;
    }

    public static void Add(Dialog dialog)
    {
        Attach();
        s_dialogs.Add(dialog);
    }

    public static void Remove(Dialog dialog) => s_dialogs.Remove(dialog);

    /// <summary>Whether a box of the current engine is on screen, popping in, open or popping out.</summary>
    public static bool AnyOnScreen()
    {
        Attach();
        for (int i = 0; i < s_dialogs.Count; i++)
            if (!s_dialogs[i].IsDestroyed) return true;
        return false;
    }

    private static void OnBack()
    {
        // The feedback form lies above every box and panel.
        if (Kobaruto.Game.Feedback.Feedbacker.instance is { IsOpen: true } form)
        {
            form.GoBack();
            return;
        }
        for (int i = s_dialogs.Count - 1; i >= 0; i--)
        {
            var dialog = s_dialogs[i];
            if (dialog.IsDestroyed || dialog.IsClosed) continue;
            if (dialog.CanGoBack) dialog.GoBack();
            return;
        }
        Kobaruto.Game.Ui.OverlayViewManager.GoBackCurrentView();
    }
}
