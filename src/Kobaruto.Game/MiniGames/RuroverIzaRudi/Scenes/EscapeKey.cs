using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;

namespace RuroverIzaRudi;

/// <summary>Escape closes the open panel, or else steps back one screen.</summary>
public sealed class EscapeKey : Behaviour
{
    public Action? action { get; set; }

    protected override void Update()
    {
        if (!GameEngine.Current.Input.GetKeyDown(Key.Escape)) return;
        if (GameManager.instance?.genericDialog is { IsOpen: true } dialog)
        {
            dialog.Hide();
            return;
        }
        if (GameObject.FindObjectOfType<Kobaruto.Dialog.Dialog>() is not null) return; // the message box answers Escape itself
        action?.Invoke();
    }
}
