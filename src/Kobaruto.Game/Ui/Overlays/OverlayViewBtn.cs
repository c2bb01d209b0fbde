using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>Opens its view on click (unless it is open), or with <see cref="isOpen"/> false closes it (unless it is closed).</summary>
public sealed class OverlayViewBtn : OverlayViewReferences
{
    public Button? btn { get; set; }

    public bool isOpen { get; set; } = true;

    /// <summary>Makes <paramref name="button"/> open (or, with <paramref name="opens"/> false, close) <paramref name="view"/>.</summary>
    public static OverlayViewBtn Attach(Button button, OverlayView view, bool opens = true)
    {
        var link = button.gameObject.AddComponent<OverlayViewBtn>();
        link.btn = button;
        link.isOpen = opens;
        link.targetView = view;
        return link;
    }

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.onClick.AddListener(Click);
    }

    private void Click()
    {
        if (targetView is null) return;
        if (isOpen)
        {
            if (!targetView.IsOpend()) targetView.Open();
        }
        else if (!targetView.isClosed)
        {
            targetView.Close();
        }
    }
}
