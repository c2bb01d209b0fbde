using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Ui;

/// <summary>
/// A pop-up whose opening and closing are animator states: <see cref="Open"/> and <see cref="Close"/>
/// set the triggers, and the animations report their ends through <see cref="FinishOpenAnim"/> and
/// <see cref="FinishCloseAnim"/>. Without an animator the ends are reported at once.
/// </summary>
public abstract class OverlayViewController : Behaviour
{
    private Action _onCloseRequestOnce = static () => { };

    /// <summary>The animator on the same object, found when the component wakes if not set before.</summary>
    public Animator? Anim { get; set; }

    /// <summary>Each subscriber hears one close request, then is dropped.</summary>
    public event Action OnCloseRequestOnce
    {
        add => _onCloseRequestOnce += value;
        remove => _onCloseRequestOnce = (_onCloseRequestOnce - value) ?? (static () => { });
    }

    public bool IsOpend { get; private set; }

    /// <summary>Set from the start of a close until the close animation has ended.</summary>
    public bool IsClosed { get; private set; }

    public abstract string AnimatorName { get; }

    public abstract int GetOpenAnimeHash();

    public abstract int GetCloseAnimeHash();

    /// <summary>The open animation has ended.</summary>
    protected virtual void Opend() { }

    /// <summary>A close is starting.</summary>
    protected virtual void CloseBefore() { }

    /// <summary>The close animation has ended.</summary>
    protected virtual void Closed() { }

    protected override void Awake() => Anim ??= GetComponent<Animator>();

    public void Open()
    {
        if (IsOpend) return;
        IsOpend = true;
        if (Anim is null) FinishOpenAnim();
        else Anim.SetTrigger(GetOpenAnimeHash());
    }

    public void Close()
    {
        if (IsOpend && !IsClosed)
        {
            CloseBefore();
            IsClosed = true;
            if (Anim is null) FinishCloseAnim();
            else Anim.SetTrigger(GetCloseAnimeHash());
        }
        var once = _onCloseRequestOnce;
        _onCloseRequestOnce = static () => { };
        once();
    }

    /// <summary>Called at the end of the open animation; ignored once a close has begun.</summary>
    public void FinishOpenAnim()
    {
        if (IsOpend && !IsClosed) Opend();
    }

    /// <summary>Called at the end of the close animation; ignored when no close is under way.</summary>
    public void FinishCloseAnim()
    {
        if (!IsClosed) return;
        IsOpend = false;
        IsClosed = false;
        Closed();
    }
}
