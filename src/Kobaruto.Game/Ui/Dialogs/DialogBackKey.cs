using Kobaruto.Engine;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// The back key (Escape) closes the top-most box that is not already closing, as its right button
/// would; a top-most box without a right button keeps the key to itself and nothing happens.
/// With no box open it closes the open panel (mission list, mini-games, settings).
/// One per engine, listening to that engine's UI system.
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

    private void OnBack()
    {
        for (int i = _dialogs.Count - 1; i >= 0; i--)
        {
            var dialog = _dialogs[i];
            if (dialog.IsDestroyed || dialog.IsClosed) continue;
            if (dialog.CanGoBack) dialog.GoBack();
            return;
        }
        Kobaruto.Game.Ui.OverlayViewManager.CloseCurrentView();
    }
}
