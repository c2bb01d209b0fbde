/*
 * Tracks which view of a set is current and keeps closing and opening in order. OverlayView.Open
 * calls ChangeTo, which first closes the open view if there is one; OverlayView.Close reports back
 * through ViewClosed, and Complete moves CurrenView and PrevView and raises OnViewChanged. The
 * waitingForClose flag, shared by these steps, locks the group while a change waits for the old
 * view to close.
 */
namespace Kobaruto.Game.Ui;

/// <summary>Views of which at most one is open; a change first closes the open view, then opens the next.</summary>
public sealed class OverlayViewGroup
{
    private Action<OverlayView?, OverlayView?> _onViewStartChanged = static (_, _) => { };
    private Action<OverlayView?, OverlayView?> _onViewChanged = static (_, _) => { };

    /// <summary>A change of the open view begins (previous, next).</summary>
    public event Action<OverlayView?, OverlayView?> OnViewStartChanged
    {
        add => _onViewStartChanged += value;
        remove => _onViewStartChanged = (_onViewStartChanged - value) ?? (static (_, _) => { });
    }

    /// <summary>The open view has changed (previous, current).</summary>
    public event Action<OverlayView?, OverlayView?> OnViewChanged
    {
        add => _onViewChanged += value;
        remove => _onViewChanged = (_onViewChanged - value) ?? (static (_, _) => { });
    }

    public bool IsActive { get; set; } = true;

    public bool IsDispose { get; private set; }

    public OverlayView? CurrenView { get; private set; }

    public OverlayView? PrevView { get; private set; }

    internal readonly List<OverlayView> views = new();

    internal bool waitingForClose;

    public IReadOnlyList<OverlayView> Views => views;

    public void AddView(OverlayView view)
    {
        if (IsDispose) return;
        // Leaving the old group must come before SetGroup, since it is found through
        // view.ViewGroup. It also means a view added here twice is listed once, at the end.
        view.ViewGroup?.RemoveView(view);
        view.SetGroup(this);
        view.Close(null, isAwake: true);
        views.Add(view);
    }

    public void RemoveView(OverlayView view)
    {
        views.Remove(view);
        if (view.ViewGroup == this) view.SetGroup(null);
        if (CurrenView == view) CurrenView = null;
    }

    /// <summary>Opens the first member with that identifier unless it is open.</summary>
    public void Open(string viewID, Action? opendAction = null)
    {
        var view = GetView(viewID);
        if (view is not null && !view.IsOpend()) view.Open(opendAction);
    }

    public void Close(string viewID, Action? closedAction = null)
    {
        var view = GetView(viewID);
        if (view is not null && view.IsOpend()) view.Close(closedAction);
    }

    public OverlayView? GetView(string viewID)
    {
        foreach (var v in views)
            if (v.viewID == viewID) return v;
        return null;
    }

    /// <summary>
    /// Compares identifiers, not references, so a different view with the same viewID counts as
    /// present.
    /// </summary>
    public bool HasTargetView(OverlayView view) => GetView(view.viewID) is not null;

    public bool ValidateID(OverlayView view) => !HasTargetView(view);

    public OverlayView? GetFirstView() => views.Count > 0 ? views[0] : null;

    public bool HasView => views.Count > 0;

    public bool IsOpendView() => CurrenView is not null;

    /// <summary>
    /// OverlayView.Open asks this before it changes any state, so a refused view keeps its flags
    /// and its opendAction is not called.
    /// </summary>
    public bool IsLocked() => waitingForClose || !IsActive;

    internal void RaiseStartChanged(OverlayView? previous, OverlayView? next) => _onViewStartChanged(previous, next);

    /// <summary>Closes the open view (if another) and then completes the change to <paramref name="next"/>.</summary>
    internal void ChangeTo(OverlayView next, Action opened)
    {
        _onViewStartChanged(CurrenView, next);
        var current = CurrenView;
        if (current is not null && current != next && current.IsOpend())
        {
            // Set before Close because the closing may finish at once and clear it again. While
            // set, it stops Close from raising a second start event and ViewClosed from reporting
            // null, so going from A to B raises one change (A, B), not (A, null) and then (null,
            // B).
            waitingForClose = true;
            current.Close(() =>
            {
                waitingForClose = false;
                Complete(next);
                opened();
            });
            return;
        }
        Complete(next);
        opened();
    }

    private void Complete(OverlayView? next)
    {
        PrevView = CurrenView;
        CurrenView = next;
        _onViewChanged(PrevView, CurrenView);
    }

    /// <summary>A member has finished closing.</summary>
    internal void ViewClosed(OverlayView view)
    {
        // Only a close that is not part of a change leaves the group empty; otherwise the callback
        // given by ChangeTo runs next and completes the change.
        if (CurrenView == view && !waitingForClose) Complete(null);
        waitingForClose = false;
    }

    public void Dispose()
    {
        if (IsDispose) return;
        IsDispose = true;
        IsActive = false;
        foreach (var v in views.ToArray()) if (v.ViewGroup == this) v.SetGroup(null);
        views.Clear();
        CurrenView = null;
        PrevView = null;
    }
}
