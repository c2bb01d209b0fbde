/*
 * Turns pointer positions into a number and the number into anchors. A press or drag goes through
 * SetFromPointer, which finds the fraction along the track and assigns normalizedValue. That
 * assignment, like those to the range and whole-number properties, ends in Set, which clamps,
 * stores, redraws and only then notifies. Range changes and SetValueWithoutNotify pass false, so
 * listeners stay silent even if the value moves.
 */
using System.Numerics;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle;
/// pressing or dragging over it sets the value from the pointer's place along the track.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect, _handleRect;
    private SliderDirection _direction;

    public float minValue { get => _min; set { _min = value; Set(_value, false); } }

    public float maxValue { get => _max; set { _max = value; Set(_value, false); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }

    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value; its parent is the track the pointer is measured against.</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // A range of almost no width reads as 0, which avoids dividing by zero. Limits given in
        // descending order still work: from 20 to 10, a value of 15 gives -5 / -10 = 0.5.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds its upper one, so the limits are sorted
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because a new limit moves the same value to
        // another fraction of the track.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// Places both parts by anchors alone. At a fraction of 0.25, RightToLeft stretches the fill
    /// from 0.75 to 1 and puts the handle at 0.75.
    /// </summary>
    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (_fillRect is not null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (axis == 0) { if (Reversed) aMin.X = 1f - n; else aMax.X = n; }
            else { if (Reversed) aMin.Y = 1f - n; else aMax.Y = n; }
            _fillRect.anchorMin = aMin;
            _fillRect.anchorMax = aMax;
        }
        if (_handleRect is not null)
        {
            float at = Reversed ? 1f - n : n;
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (axis == 0) aMin.X = aMax.X = at;
            else aMin.Y = aMax.Y = at;
            _handleRect.anchorMin = aMin;
            _handleRect.anchorMax = aMax;
        }
    }

    private RectTransform Track => (_handleRect?.parent ?? _fillRect?.parent ?? transform) as RectTransform ?? (RectTransform)transform;

    private void SetFromPointer(Vector2 screen)
    {
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local)) return;
        var r = track.rect;
        // Measuring from the rectangle's minimum edge makes the fraction independent of where its
        // local origin lies: with xMin -50 and width 200, a local X of 0 gives 0.25.
        float n = Axis == 0
            ? (r.width > 0f ? (local.X - r.xMin) / r.width : 0f)
            : (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f);
        // A drag past either end of the track holds the value at that end.
        n = Math.Clamp(n, 0f, 1f);
        normalizedValue = Reversed ? 1f - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
