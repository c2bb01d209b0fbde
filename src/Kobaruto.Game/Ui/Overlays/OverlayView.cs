using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>
/// A full-screen panel. Views live in groups in which at most one is open: opening a view first
/// closes the open one of its group. A view may own a group of child views (tabs), which opens with it.
/// Subclasses play their own opening and closing and report the end through the given action.
/// </summary>
public abstract class OverlayView : Behaviour
{
    private Action<bool> _onViewChanged = static _ => { };
    private OverlayView? _firstOpenChildTarget;
    private bool _isResetReopen;

    public event Action<bool> OnViewChanged
    {
        add => _onViewChanged += value;
        remove => _onViewChanged = (_onViewChanged - value) ?? (static _ => { });
    }

    public OverlayViewGroup? ViewGroup { get; private set; }

    public OverlayViewGroup ChildViewGroup { get; } = new();

    public int OpendCount { get; private set; }

    public OverlayView? LatestOpendChild { get; private set; }

    public bool isOpend { get; private set; }

    public bool isClosed { get; private set; }

    public string viewID => GetViewID();

    public bool IsFirstOpen => OpendCount < 2;

    /// <summary>The button the back key presses, so Escape does everything its listeners do; without one the key just closes.</summary>
    public Kobaruto.Engine.Ui.Button? backButton { get; set; }

    public virtual bool IsOpend() => isOpend;

    public abstract string GetViewID();

    /// <summary>Plays the opening; calls <paramref name="opendAction"/> when it has finished.</summary>
    public abstract void StartOpen(Action opendAction);

    /// <summary>With <paramref name="isAwake"/> hides at once; otherwise plays the closing and then calls <paramref name="closedAction"/>.</summary>
    public abstract void StartClose(Action closedAction, bool isAwake);

    protected override void Awake() => JoinGroup();

    /// <summary>Joins the scene's root group; child views join their parent's child group instead.</summary>
    protected virtual void JoinGroup() => OverlayViewManager.Instance?.viewGroup.AddView(this);

    protected override void OnDestroy()
    {
        ViewGroup?.RemoveView(this);
        ChildViewGroup.Dispose();
    }

    internal void SetGroup(OverlayViewGroup? group) => ViewGroup = group;

    public void SetParentViewGroup(OverlayViewGroup group) => group.AddView(this);

    public void SetFirstOpenChild(string viewID, bool isReOpenReset) => SetFirstOpenChild(ChildViewGroup.GetView(viewID), isReOpenReset);

    public void SetFirstOpenChild(OverlayView? targetChild, bool isResetReopen)
    {
        _firstOpenChildTarget = targetChild;
        _isResetReopen = isResetReopen;
    }

    public OverlayView? GetChildView(string viewID) => ChildViewGroup.GetView(viewID);

    public void Open(Action? opendAction = null)
    {
        if (isOpend || ViewGroup is null || ViewGroup.IsLocked()) return;
        isOpend = true;
        isClosed = false;
        OpendCount++;
        ViewGroup.ChangeTo(this, () =>
        {
            _onViewChanged(true);
            StartOpen(() => opendAction?.Invoke());
            if (this is OverlayViewChild child && child.ParentView is { } parent && !parent.IsOpend()) parent.Open();
            OpenChildren();
        });
    }

    private void OpenChildren()
    {
        if (ChildViewGroup.views.Count == 0) return;
        LatestOpendChild ??= _firstOpenChildTarget;
        if (LatestOpendChild is not null) LatestOpendChild.Open();
        else if (ChildViewGroup.CurrenView is null) ChildViewGroup.GetFirstView()?.Open();
    }

    /// <summary>The back key: presses <see cref="backButton"/> when it can be pressed, else closes.</summary>
    public void GoBack()
    {
        if (backButton is { } button && button.gameObject.activeInHierarchy && button.IsInteractable()) button.onClick.Invoke();
        else Close();
    }

    public void Close(Action? closedAction = null, bool isAwake = false)
    {
        if (isClosed) return;
        isClosed = true;
        var group = ViewGroup;
        if (!isAwake)
        {
            _onViewChanged(false);
            if (group is not null && group.CurrenView == this && !group.waitingForClose) group.RaiseStartChanged(this, null);
        }
        StartClose(() =>
        {
            if (ChildViewGroup.views.Count > 0)
            {
                var openChild = ChildViewGroup.CurrenView;
                if (LatestOpendChild is not null && !_isResetReopen) LatestOpendChild = openChild;
                openChild?.Close();
            }
            group?.ViewClosed(this);
            isOpend = false;
            closedAction?.Invoke();
        }, isAwake);
    }
}
