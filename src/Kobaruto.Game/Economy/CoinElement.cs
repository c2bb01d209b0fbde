using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Economy;

/// <summary>
/// A flying coin: starts at the bottom centre, at a world point seen by the main camera, or at a UI
/// rectangle, wobbles its scale and glides to its target, then reports and goes back to its pool
/// (or removes itself when it has none).
/// Positions are worked in the canvas's own units from its bottom-left corner. The coin moves
/// itself rather than through tweens, so a pooled coin flies again without making garbage.
/// </summary>
public sealed class CoinElement : Behaviour
{
    private const float WobbleStrength = 1f;
    private const int WobbleVibrato = 2;
    private const float WobbleRandomness = 90f;

    private readonly Keyframes _wobble = new();
    private Vector2 _from, _to;
    private float _duration, _elapsed;
    private Action? _landed;

    public RectTransform rectTransform => (RectTransform)transform;

    public bool isFlying { get; private set; }

    public void MoveSimpleStart(RectTransform endPos, float duration, Action? endAction)
    {
        rectTransform.anchoredPosition = new Vector2(CanvasSize().X * 0.5f, 0f);
        MoveStart(endPos, duration, endAction);
    }

    public void MoveTfmStart(Transform startPos, RectTransform endPos, float duration, Action? endAction)
    {
        var camera = Camera.main;
        if (camera is not null)
        {
            var screen = camera.WorldToScreenPoint(startPos.position);
            rectTransform.anchoredPosition = ScreenToCanvas(new Vector2(screen.X, screen.Y));
        }
        MoveStart(endPos, duration, endAction);
    }

    public void MoveRTfmStart(RectTransform startPos, RectTransform endPos, float duration, Action? endAction)
    {
        rectTransform.anchoredPosition = CentreOf(startPos);
        MoveStart(endPos, duration, endAction);
    }

    public void MoveStart(RectTransform endPos, float duration, Action? endAction)
    {
        transform.KillTweens();
        transform.localScale = Vector3.One;
        _wobble.MakeShake(new Vector3(WobbleStrength), duration, WobbleVibrato, WobbleRandomness, true, Engine.GameEngine.Current.Random);
        _from = rectTransform.anchoredPosition;
        _to = CentreOf(endPos);
        _duration = duration;
        _elapsed = 0f;
        _landed = endAction;
        isFlying = true;
    }

    protected override void Update()
    {
        if (!isFlying) return;
        _elapsed += Engine.Timing.Time.deltaTime;
        float t = _duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _duration);
        rectTransform.anchoredPosition = Vector2.Lerp(_from, _to, t);
        transform.localScale = Vector3.One + _wobble.Evaluate(_elapsed, Ease.OutQuad);
        if (t < 1f) return;
        isFlying = false;
        var landed = _landed;
        _landed = null;
        try { landed?.Invoke(); }
        finally { TemplatePool.Recycle(gameObject); }
    }

    private RectTransform Canvas => (RectTransform)transform.parent!;

    private Vector2 CanvasSize() => Canvas.rect.size;

    private Vector2 CentreOf(RectTransform target) => ScreenToCanvas(RectTransformUtility.ScreenRect(target).center);

    private Vector2 ScreenToCanvas(Vector2 screen) => RectTransformUtility.ScreenPointToBottomLeftPosition(Canvas, screen);
}
