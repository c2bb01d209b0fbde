/*
 * Opens and closes the mini-game panel by scaling its transform between zero and one. Opening
 * shows the content, and the close button is wired only once that tween completes; closing unwires
 * it first and hides the content at the end. Both directions share one tweener, so a new one stops
 * the one still running.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>The building's mini-game panel: one button per mini-game and a close button.</summary>
public sealed class ToMiniGameDialog : OverlayView
{
    public const string ViewId = "ToMiniGameDialog";

    private Tweener<Vector3>? tweener;

    public GameObject? content { get; set; }

    public Button? closeBtn { get; set; }

    public Transform? tfm { get; private set; }

    protected override void Start() => tfm ??= transform;

    public override string GetViewID() => ViewId;

    public override void StartOpen(Action opendAction)
    {
        tfm ??= transform;
        content?.SetActive(true);
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        // An interrupted tween leaves its current scale as the new starting point, which avoids a
        // jump; only a fresh opening starts from zero.
        if (tweener is { } running && running.IsActive()) running.Kill();
        else tfm.localScale = Vector3.Zero;
        tweener = tfm.TweenScale(1f, 0f).OnComplete(() =>
        {
            closeBtn?.onClick.AddListener(ClickClose);
            opendAction();
        });
    }

    public override void StartClose(Action closedAction, bool isAwake)
    {
        tfm ??= transform;
        // The awake close only hides the content, with no sound, tween or callback.
        if (isAwake)
        {
            content?.SetActive(false);
            return;
        }
        closeBtn?.onClick.RemoveListener(ClickClose);
        if (tweener is { } running && running.IsActive()) running.Kill();
        else tfm.localScale = Vector3.One;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        tweener = tfm.TweenScale(0f, 0f).OnComplete(() =>
        {
            content?.SetActive(false);
            closedAction();
        });
    }

    public void ClickClose() => Close();
}
