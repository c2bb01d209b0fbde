using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>Closes its view when it is open and opens it when it is not.</summary>
public class OverlayViewToggleBtn : OverlayViewReferences
{
    public Button? btn { get; set; }

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.onClick.AddListener(Toggle);
    }

    public void Toggle()
    {
        if (targetView is null) return;
        if (targetView.IsOpend()) targetView.Close();
        else targetView.Open();
    }
}
