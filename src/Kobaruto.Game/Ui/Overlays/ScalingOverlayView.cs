using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>
/// A panel whose frame scales in when it opens and out when it closes, reversing from wherever a
/// running scale left it; its close button works only while it is fully open.
/// </summary>
public abstract class ScalingOverlayView : OverlayView
{
    public const float ScaleSeconds = FrameScale.Seconds;

    private readonly Action _clickClose;
    private Tweener<Vector3>? _tweener;

    protected ScalingOverlayView() => _clickClose = ClickClose;

    public GameObject? content { get; set; }
    public Button? closeBtn { get; set; }
    public Transform? scaleTfm { get; set; }

    public Tweener<Vector3>? tweener => _tweener;

    /// <summary>Before the frame starts to scale in.</summary>
    protected virtual void OnOpening() { }

    /// <summary>Before the frame starts to scale out (not when the panel is closed as the scene wakes).</summary>
    protected virtual void OnClosing() { }

    public override void StartOpen(Action opendAction)
    {
        OnOpening();
        content?.SetActive(true);
        ScaleFrame(0f, 1f, () =>
        {
            closeBtn?.onClick.AddListener(_clickClose);
            opendAction();
        });
    }

    public override void StartClose(Action closedAction, bool isAwake)
    {
        if (isAwake)
        {
            content?.SetActive(false);
            closedAction();
            return;
        }
        closeBtn?.onClick.RemoveListener(_clickClose);
        OnClosing();
        ScaleFrame(1f, 0f, () =>
        {
            content?.SetActive(false);
            closedAction();
        });
    }

    public void ClickClose() => Close();

    /// <summary>Scales the frame to <paramref name="to"/>, from where a running scale left it or else from <paramref name="from"/>.</summary>
    private void ScaleFrame(float from, float to, Action completed)
    {
        if (scaleTfm is null)
        {
            completed();
            return;
        }
        _tweener = FrameScale.To(scaleTfm, _tweener, from, to, completed);
    }
}
