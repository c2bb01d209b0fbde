using Kobaruto.Engine;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// The back key (Escape) closes the top-most box that is not already closing with its cancelling
/// button (see <see cref="Dialog.GoBack"/>); a top-most box still popping in keeps the key to itself.
/// With no box open it goes back on the open panel (mission list, mini-games, settings). One per
/// engine, listening to that engine's UI system.
/// </summary>
internal sealed class DialogBackKey
{
    private static readonly EngineLocal<DialogBackKey?> s_key = new();
    private readonly List<Dialog> _dialogs = new();
    private readonly UiSystem _system;

    private DialogBackKey(UiSystem system)
    {
        _system = system;
        system.BackPressed += OnBack;
    }

    private static DialogBackKey Current
    {
        get
        {
            var system = UiSystem.Of(GameEngine.Current);
            var key = s_key.Value;
            if (key is not null && ReferenceEquals(key._system, system)) return key;
            // A replaced UI system starts with no boxes.
            if (key is not null) key._system.BackPressed -= key.OnBack;
            return s_key.Value = new DialogBackKey(system);
        }
    }

    /// <summary>Listens to the running engine's back key.</summary>
    public static void Attach() => _ = Current;

    public static void Add(Dialog dialog) => Current._dialogs.Add(dialog);

    public static void Remove(Dialog dialog) => s_key.Value?._dialogs.Remove(dialog);

    /// <summary>Whether a box of the current engine is on screen, popping in, open or popping out.</summary>
    public static bool AnyOnScreen()
    {
        var dialogs = Current._dialogs;
        for (int i = 0; i < dialogs.Count; i++)
            if (!dialogs[i].IsDestroyed) return true;
        return false;
    }

    private void OnBack()
    {
        for (int i = _dialogs.Count - 1; i >= 0; i--)
        {
            var dialog = _dialogs[i];
            if (dialog.IsDestroyed || dialog.IsClosed) continue;
            if (dialog.CanGoBack) dialog.GoBack();
            return;
        }
        Kobaruto.Game.Ui.OverlayViewManager.GoBackCurrentView();
    }
}
