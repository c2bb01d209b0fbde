using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Base of the controls: reacts only while <see cref="interactable"/> and every canvas group above
/// allows it; tints its <see cref="targetGraphic"/> for the normal, highlighted, pressed, selected
/// and disabled states; a press selects it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _pointerInside, _pointerDown, _selected;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic that is tinted; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set { _targetGraphic = value; ApplyTint(); }
    }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return _selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    protected bool isPointerInside => _pointerInside;

    protected bool isPointerDown => _pointerDown;

    /// <summary>Interactable, live, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Centre of the rectangle in window pixels, for keyboard navigation and scripted taps.</summary>
    public Vector2 ScreenCentre()
    {
        if (transform is not RectTransform rt || UiHierarchy.RootCanvasOf(transform) is not { } c) return Vector2.Zero;
        var centre = rt.rect.center;
        var p = Vector3.Transform(new Vector3(centre, 0f), rt.localToWorldMatrix * c.worldToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        eventData.currentEventSystem.SetSelectedGameObject(gameObject);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        ApplyTint();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        ApplyTint();
    }

    internal void RefreshTint() => ApplyTint();

    protected void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        var c = colors;
        g.tint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Selected => c.selectedColor,
            _ => c.normalColor,
        };
    }

    protected internal override void OnEnable()
    {
        UiSystem.Of(GameEngine.Current).Register(this);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current?.Unregister(this);
        _pointerDown = _pointerInside = false;
        ApplyTint();
    }
}
