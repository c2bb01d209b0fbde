/*
 * Holds an on/off state and shares the one-at-a-time rule with ToggleGroup. Clicks, submits and
 * the isOn setter all reach Set, which may refuse the change, asks the group to turn the others
 * off, then updates the graphic and notifies. Membership follows the enabled state, so a disabled
 * toggle keeps its state but leaves its group.
 */
namespace Kobaruto.Engine.Ui;

/// <summary>An on/off switch: a click flips it; its <see cref="graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Graphic? graphic { get; set; }

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            // An inactive toggle is only remembered here; OnEnable adds it later.
            if (value is not null && isActiveAndEnabled) value.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // The last toggle on in a group that forbids switching off stays on, without an event.
        if (!value && _group is not null && !_group.allowSwitchOff && _group.IsOnlyOn(this) && isActiveAndEnabled) return;
        _isOn = value;
        // The others switch off and raise their events before this toggle raises its own.
        if (value) _group?.TurnOthersOff(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == Input.PointerButton.Left && IsInteractable()) isOn = !_isOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) isOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Add(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Remove(this);
    }
}
