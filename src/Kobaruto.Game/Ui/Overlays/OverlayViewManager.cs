/*
 * Gives the scene's root view group and overlay queue one static entry point. Awake registers the
 * manager and subscribes to both; OnRootChanged and OnQueueChanged each keep a busy flag and merge
 * the two into the static OnViewChanged signal. Helpers such as OpenView reach the group through
 * Instance and do nothing when there is no manager. OnDestroy undoes the registration.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>
/// One per scene: owns the root view group and the overlay queue, advances the queue each frame, and
/// reports through <see cref="OnViewChanged"/> whether any overlay is showing (true when the first of
/// the two becomes busy, false when the last becomes idle).
/// </summary>
public sealed class OverlayViewManager : Behaviour
{
    private static readonly EngineLocal<OverlayViewManager?> s_instanceSlot = new();
    private static ref OverlayViewManager? s_instance => ref s_instanceSlot.Ref;
    private static readonly EngineLocal<Action<bool>> s_onViewChangedSlot = new(static () => static _ => { });
    private static ref Action<bool> s_onViewChanged => ref s_onViewChangedSlot.Ref;

    public QueueGroup viewQueueGroup { get; } = new();

    public OverlayViewGroup viewGroup { get; } = new();

    private bool _isOpendViewGroup;
    private bool _isOpendQueueGroup;

    public static event Action<bool> OnViewChanged
    {
        add => s_onViewChanged += value;
        remove => s_onViewChanged = (s_onViewChanged - value) ?? (static _ => { });
    }

    /// <summary>The registered manager, or the first one found in the scene.</summary>
    public static OverlayViewManager? Instance
    {
        get
        {
            if (!s_instance.IsNullOrDestroyed()) return s_instance;
            // Lets a view whose Awake runs before the manager's still join viewGroup, which exists
            // from construction. The manager found here is not stored; only Awake registers one.
            return GameObject.FindObjectOfType<OverlayViewManager>();
        }
    }

    public static new bool IsDestroyed => Instance.IsNullOrDestroyed();

    public static OverlayViewGroup? ViewGroup => Instance?.viewGroup;

    public static QueueGroup? ViewQueueGroup => Instance?.viewQueueGroup;

    public static bool IsActiveView
    {
        get => Instance?.viewGroup.IsActive ?? false;
        set
        {
            if (Instance is { } manager) manager.viewGroup.IsActive = value;
        }
    }

    public static bool IsOpendView => Instance is { } m && (m.viewGroup.IsOpendView() || m.viewQueueGroup.IsProcessing);

    public static void OpenView(string viewID, Action? opendAction = null) => Instance?.viewGroup.Open(viewID, opendAction);

    public static void CloseCurrentView(Action? closedAction = null) => Instance?.viewGroup.CurrenView?.Close(closedAction);

    /// <summary>The back key on the open panel (see <see cref="OverlayView.GoBack"/>).</summary>
    public static void GoBackCurrentView() => Instance?.viewGroup.CurrenView?.GoBack();

    protected override void Awake()
    {
        if (!s_instance.IsNullOrDestroyed() && s_instance != this)
        {
            // A second manager leaves before it subscribes to anything, and its OnDestroy returns
            // early because it is not s_instance, so the registered manager and its listeners stay
            // untouched.
            Destroy(this);
            return;
        }
        s_instance = this;
        Kobaruto.Dialog.DialogBackKey.Attach();
        viewGroup.OnViewChanged += OnRootChanged;
        viewQueueGroup.OnViewChanged += OnQueueChanged;
    }

    private void OnRootChanged(OverlayView? previous, OverlayView? current)
    {
        bool open = current is not null;
        // Reports only when this side flips while the queue is idle. If the root opens, the queue
        // turns busy, the root closes and the queue then empties, listeners get true at the first
        // step and false at the last. The flag is stored even when nothing is reported, because
        // OnQueueChanged relies on it.
        if (open != _isOpendViewGroup && !_isOpendQueueGroup) s_onViewChanged(open);
        _isOpendViewGroup = open;
    }

    private void OnQueueChanged(bool busy)
    {
        if (busy != _isOpendQueueGroup && !_isOpendViewGroup) s_onViewChanged(busy);
        _isOpendQueueGroup = busy;
    }

    protected override void Update() => viewQueueGroup.Update();

    protected override void OnDestroy()
    {
        if (s_instance != this) return;
        // Handlers come off before the disposals, so nothing raised during them can reach
        // OnViewChanged. The listeners are then dropped as well, so code that outlives this
        // manager must subscribe again.
        viewGroup.OnViewChanged -= OnRootChanged;
        viewQueueGroup.OnViewChanged -= OnQueueChanged;
        viewGroup.Dispose();
        viewQueueGroup.Dispose();
        s_instance = null;
        s_onViewChanged = static _ => { };
    }
}
