using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Turns the pointer into UI events, once per frame before behaviours update: enter and exit,
/// down, up and click, drags that begin once the pointer has moved <see cref="pixelDragThreshold"/>
/// pixels from the press, and the wheel. Events go to the top-most graphic's nearest handler up
/// the hierarchy. One per scene; the first enabled one is <see cref="current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;
    private PointerEventData? _pointer;
    private BaseEventData? _baseData;
    private GameObject? _selected;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private int _overFrame = -1;
    private Vector2 _overPosition;
    private GameObject? _overObject;

    /// <summary>The event system of the running engine, or null when the scene has none.</summary>
    public static EventSystem? current => UiSystem.Current?.CurrentEventSystem;

    /// <summary>Pixels the pressed pointer must travel before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => _selected.IsNullOrDestroyed() ? null : _selected;

    /// <summary>The pointer's event data as the handlers last saw it.</summary>
    public PointerEventData pointerEventData => _pointer ??= new PointerEventData(this);

    private BaseEventData BaseData
    {
        get
        {
            _baseData ??= new BaseEventData(this);
            _baseData.Reset();
            return _baseData;
        }
    }

    /// <summary>Makes <paramref name="go"/> the selected object, sending deselect to the old and select to the new.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        var old = currentSelectedGameObject;
        if (old == go) return;
        _selected = go;
        if (old is not null) ExecuteEvents.Execute(old, BaseData, ExecuteEvents.deselectHandler);
        if (go is not null && _selected == go) ExecuteEvents.Execute(go, BaseData, ExecuteEvents.selectHandler);
    }

    /// <summary>Whether the pointer is over a UI graphic that catches it (so 3D picking should leave it alone).</summary>
    public bool IsPointerOverGameObject()
    {
        var input = GameEngine.Current.Input;
        return ObjectUnder(input.PointerPosition) is not null;
    }

    /// <summary>The top-most UI object under a window pixel, across every canvas.</summary>
    public GameObject? RaycastAt(Vector2 screen) => UiSystem.Current?.Raycast(screen);

    private GameObject? ObjectUnder(Vector2 screen)
    {
        int frame = GameEngine.Current.Time.frameCount;
        if (frame != _overFrame || screen != _overPosition)
        {
            _overFrame = frame;
            _overPosition = screen;
            _overObject = RaycastAt(screen);
        }
        return _overObject;
    }

    internal void Process(InputState input, float unscaledTime)
    {
        var data = pointerEventData;
        data.Reset();
        var pos = input.PointerPosition;
        data.delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        data.position = pos;
        _lastPosition = pos;
        _hasLastPosition = true;
        var hit = ObjectUnder(pos);
        data.pointerCurrentRaycast = hit;

        if (input.GetButtonDown(PointerButton.Left)) Press(data, hit, unscaledTime);
        HandleEnterExit(data, hit);
        if (data.pointerDrag is not null && input.GetButton(PointerButton.Left)) Drag(data);
        if (input.GetButtonUp(PointerButton.Left)) Release(data, hit);

        if (input.WheelDelta != 0f)
        {
            data.scrollDelta = new Vector2(0f, input.WheelDelta);
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.scrollHandler);
        }
        else data.scrollDelta = Vector2.Zero;
    }

    private void Press(PointerEventData data, GameObject? hit, float time)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;

        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != currentSelectedGameObject) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressed is not null && pressed == data.lastPress && time - data.clickTime < DoubleClickSeconds) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = time;
        data.pointerPress = pressed;
        data.rawPointerPress = hit;
        data.lastPress = pressed;

        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (!data.dragging)
        {
            float threshold = pixelDragThreshold;
            bool far = (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
            if (!far && data.useDragThreshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            // A press that turned into a drag is no longer a click, even on an object that handles both.
            data.eligibleForClick = false;
        }
        if (data.pointerPress != data.pointerDrag && data.pointerPress is not null)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        if (data.IsPointerMoving()) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        if (data.pointerPress is not null) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.pointerPress is not null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        if (data.pointerDrag is not null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, up to their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData data, GameObject? hit)
    {
        var old = data.pointerEnter;
        if (old == hit) return;
        var common = CommonAncestor(old, hit);
        for (var t = old.IsNullOrDestroyed() ? null : old.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
        data.pointerEnter = hit;
        for (var t = hit?.transform; t is not null && t != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a.IsNullOrDestroyed() || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            if (b.transform.IsChildOf(x)) return x;
        return null;
    }

    /// <summary>Moves the selection to the next (or previous) interactable selectable in reading order.</summary>
    internal void Navigate(int direction, IReadOnlyList<Selectable> selectables)
    {
        Selectable? best = null;
        var currentSel = currentSelectedGameObject?.GetComponent<Selectable>();
        Selectable? first = null;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsInteractable() || s == currentSel) continue;
            if (first is null || ReadingOrder(s, first) * direction < 0) first = s;
            if (currentSel is not null && ReadingOrder(s, currentSel) * direction > 0
                && (best is null || ReadingOrder(s, best) * direction < 0)) best = s;
        }
        var next = best ?? first;
        if (next is not null) SetSelectedGameObject(next.gameObject);
    }

    /// <summary>Negative when <paramref name="a"/> comes first: top to bottom, then left to right.</summary>
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = a.ScreenCentre();
        var pb = b.ScreenCentre();
        if (MathF.Abs(pa.Y - pb.Y) > 1f) return pa.Y < pb.Y ? -1 : 1;
        return pa.X.CompareTo(pb.X);
    }

    internal void Submit()
    {
        var go = currentSelectedGameObject;
        if (go is not null) ExecuteEvents.Execute(go, BaseData, ExecuteEvents.submitHandler);
    }

    protected internal override void OnEnable() => UiSystem.Of(GameEngine.Current).Register(this);

    protected internal override void OnDisable() => UiSystem.Current?.Unregister(this);
}
