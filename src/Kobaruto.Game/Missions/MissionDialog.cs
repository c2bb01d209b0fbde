/*
 * Animates the mission sheet and reports through a callback when it has settled. StartOpen shows
 * the content before sliding, while StartClose hides it only after the slide ends, so the sheet
 * stays visible throughout. Both go through Slide, which keeps the current tween in _tweener so
 * that a new move can take over from a running one.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

/// <summary>The mission list's panel: slides up from below when opened and back down when closed.</summary>
public sealed class MissionDialog : OverlayView
{
    public const string ViewId = "MissionDialog";

    private Tweener<Vector2>? _tweener;

    public GameObject? content { get; set; }

    public RectTransform? rectTransform { get; set; }

    public Vector2 openPos { get; set; }

    public Vector2 closePos { get; set; }

    public float duration { get; set; } = 0.25f;

    public Ease moveEase { get; set; } = Ease.OutQuad;

    public override string GetViewID() => ViewId;

    public override void StartOpen(Action opendAction)
    {
        content?.SetActive(true);
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        Slide(closePos, openPos, () => opendAction());
    }

    public override void StartClose(Action closedAction, bool isAwake)
    {
        // The close at start-up hides the content at once, with no sound or slide.
        if (isAwake)
        {
            content?.SetActive(false);
            closedAction();
            return;
        }
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        Slide(openPos, closePos, () =>
        {
            content?.SetActive(false);
            closedAction();
        });
    }

    private void Slide(Vector2 from, Vector2 to, Action done)
    {
        if (rectTransform is null)
        {
            // Without a sheet to move, the callback still runs so that the open or close
            // completes.
            done();
            return;
        }
        // A move that interrupts another starts from wherever the sheet is now; resetting it to
        // the from position would make it jump.
        if (_tweener is { } running && running.IsActive()) running.Kill();
        else rectTransform.anchoredPosition = from;
        _tweener = rectTransform.TweenAnchorPos(to, duration).SetEase(moveEase).OnComplete(done);
    }
}
