/*
 * Turns drag, wheel and scripted input into changes of the content's anchored position.
 * OnBeginDrag records where pointer and content start, OnDrag places the content from that start,
 * and LateUpdate measures speed during the drag, then coasts or springs the content after release.
 * CalculateOffset is the shared edge test, built on ContentBounds, which measures the content in
 * the viewport's space. Drag, wheel and per-frame movement goes through
 * SetContentAnchoredPosition, while the normalized setters write the position themselves; both
 * paths raise onValueChanged when they move the content.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="content"/> inside <see cref="viewport"/>
/// (which clips it when it carries a mask). A released drag keeps going and slows down; content
/// past an edge springs back (elastic) or is held inside (clamped). Positions are the content's
/// anchored position; <see cref="normalizedPosition"/> is 0 at the left and bottom, 1 at the right and top.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Kept in the viewport's local space, because the content's own space moves with the drag.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Content position when LateUpdate last ran to its end; drag speed is measured from it.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    private Vector2 _velocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring overstretched content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform ViewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // Each axis is applied on its own, so one assignment can raise onValueChanged twice.
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out _pointerStartLocal);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out var local)) return;
        // Measured from the drag's start rather than the previous event, so edge corrections do
        // not pile up and the content meets the pointer again when it comes back.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        // Pins the content to the edge it passed; the elastic branch then lets part of the
        // overshoot back in.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        var delta = eventData.scrollDelta;
        // Y points up in canvas units, so after the flip a positive wheel Y moves the content
        // down.
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it: a wheel X of 3 beats a
            // Y of 1 in a vertical-only view.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content may pass the edge here; LateUpdate pulls it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        float dt = GameEngine.Current.Time.unscaledDeltaTime;
        // Guards the division by dt below, and leaves _prevPosition alone so the next real step
        // covers the whole movement.
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    // The offset is the way back to the edge, so the spring's target is the edge
                    // itself. It takes over the axis's current speed, which lets a fast release
                    // run on before returning.
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, 100 units per second falls to 13.5 after one second, however many
                    // frames that took.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed to smooth uneven pointer movement: a 0.02 s frame
            // takes 20 percent of the new value, and frames of 0.1 s or longer take it all.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        // Recorded when idle too, so a new drag's first sample holds no older movement.
        _prevPosition = content.anchoredPosition;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        // A disabled axis keeps its present value, whatever the caller worked out.
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>A critically damped spring from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the minus x. With smoothTime 0.1 and dt 0.02, omega is 20, x is 0.4
        // and the factor is about 0.67.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has passed the target; landing on it with no speed prevents
        // oscillation.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below viewSize: 100 units of overshoot
    /// in a 200-unit view shows as about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private Rect ViewBounds() => ViewRect.rect;

    /// <summary>The content's rectangle in the viewport's space, grown to the viewport where it is smaller (about its pivot).</summary>
    private Rect ContentBounds()
    {
        if (content is null) return default;
        var view = ViewRect;
        var toView = content.localToWorldMatrix * view.worldToLocalMatrix;
        var quad = new ScreenQuad(content.rect, toView);
        var b = quad.Bounds;
        var viewBounds = ViewBounds();
        float x = b.x, y = b.y, w = b.width, h = b.height;
        float excessX = viewBounds.width - w, excessY = viewBounds.height - h;
        // Growing about the pivot keeps small content where its pivot puts it. With pivot Y at 1,
        // content 60 high in a 100-high view grows 40 downwards and its top edge stays put.
        if (excessX > 0f) { x -= excessX * content.pivot.X; w = viewBounds.width; }
        if (excessY > 0f) { y -= excessY * content.pivot.Y; h = viewBounds.height; }
        return new Rect(x, y, w, h);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var view = ViewBounds();
        var c = ContentBounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = c.xMin + delta.X, max = c.xMax + delta.X;
            float maxOffset = view.xMax - max, minOffset = view.xMin - min;
            // A negative minOffset is a gap at the left: a view from 0 to 100 with content from 20
            // to 320 gives -20. The 0.001 margin ignores rounding noise.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = c.yMin + delta.Y, max = c.yMax + delta.Y;
            float maxOffset = view.yMax - max, minOffset = view.yMin - min;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        // Content that fits has nothing to scroll, so it reads 0. Otherwise the result is not
        // clamped, and overstretched content reads below 0 or above 1.
        if (hidden <= 0.001f) return 0f;
        return axis == 0 ? (view.xMin - c.xMin) / hidden : (view.yMin - c.yMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        float currentMin = axis == 0 ? c.xMin : c.yMin;
        // Inverse of GetNormalizedPosition: with the view starting at 0 and 200 units hidden, 0.25
        // puts the content's minimum at -50. Values outside 0 to 1 are not limited.
        float wantedMin = (axis == 0 ? view.xMin : view.yMin) - value * hidden;
        float move = wantedMin - currentMin;
        if (MathF.Abs(move) < 0.01f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += move;
        else p.Y += move;
        // Bypasses SetContentAnchoredPosition, so scripts can also move an axis that is disabled
        // for the user.
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }
}
