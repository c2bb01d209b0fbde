namespace Kobaruto.Game.Ui;

/// <summary>A view that belongs to a parent view's child group (a tab of a book).</summary>
public abstract class OverlayViewChild : OverlayView
{
    public OverlayView? parentView { get; set; }

    public OverlayView? ParentView => parentView;

    protected override void JoinGroup()
    {
        if (parentView is not null) parentView.ChildViewGroup.AddView(this);
        else base.JoinGroup();
    }
}
