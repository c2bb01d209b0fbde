/*
 * Keeps a chosen index into a list of options and builds a temporary canvas to pick from. A click
 * or submit runs Show, which creates a blocker and one button per option; an option's button runs
 * Choose, which sets the value and then hides the list. The options list is plain and mutable, so
 * call RefreshShownValue after editing it to update the caption.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Shows the chosen option in <see cref="captionText"/>; a click opens the options in a list on a
/// canvas above every other one, with a see-through blocker behind it that closes the list when
/// pressed outside. Choosing an option sets <see cref="value"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>
    /// Canvases paint in ascending order, so one with a higher order than this still covers the
    /// open list.
    /// </summary>
    public const int ListSortingOrder = 30000;
    private int _value;
    private GameObject? _list;

    public List<DropdownOption> options { get; } = new();

    public Text? captionText { get; set; }

    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one option in the list, in canvas units.</summary>
    public float itemHeight { get; set; } = 80f;

    public int itemFontSize { get; set; } = 36;

    public Color listColor { get; set; } = new(1f, 0.98f, 0.94f);

    public Color itemTextColor { get; set; } = new(0.3f, 0.25f, 0.2f);

    public bool isExpanded => _list is not null && !_list.IsDestroyed;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = _value >= 0 && _value < options.Count ? options[_value].text : string.Empty;
    }

    /// <summary>
    /// Clamps to the options, so 7 among three options becomes 2. The empty case is separate
    /// because Math.Clamp throws when the maximum, here -1, is below the minimum. The value is
    /// stored before listeners run, so they read the new one.
    /// </summary>
    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Show();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) Show();
    }

    public void Show()
    {
        if (isExpanded || options.Count == 0 || transform is not RectTransform rt) return;
        var engine = GameEngine.Current;
        var own = UiHierarchy.RootCanvasOf(transform);
        var canvas = UiObjects.CreateCanvas("Dropdown List", ListSortingOrder);
        if (own is not null) canvas.referenceResolution = own.referenceResolution;
        _list = canvas.gameObject;

        var blocker = UiObjects.Create<Image>("Blocker", canvas.transform);
        blocker.color = Color.clear;
        blocker.rectTransform.StretchToParent();
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        var screen = new Vector2(engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
        // Computed here because the new canvas's scaleFactor stays 1 until FitScreen has run.
        float scale = Canvas.ScaleFor(screen, canvas.referenceResolution);
        var at = RectTransformUtility.ScreenRect(rt);
        float height = itemHeight * options.Count;
        float left = at.x / scale, width = at.width / scale;
        // Distances are measured up from the window's bottom in canvas units. At scale 1 in a
        // 1920-high window, a dropdown spanning pixels 1600 to 1700 has 220 below it. A 400-high
        // list doesn't fit there, so it opens up with its top at 320 + 400 = 720. If neither side
        // has room, it opens down.
        float below = (screen.Y - at.yMax) / scale;
        bool opensUp = below - height < 0f && (screen.Y - at.y) / scale + height <= screen.Y / scale;
        float top = opensUp ? (screen.Y - at.y) / scale + height : below;

        var panel = UiObjects.Create<Image>("List", canvas.transform);
        panel.color = listColor;
        panel.cornerRadius = 12f;
        var prt = panel.rectTransform;
        prt.anchorMin = prt.anchorMax = Vector2.Zero;
        prt.pivot = new Vector2(0f, 1f);
        prt.sizeDelta = new Vector2(width, height);
        prt.anchoredPosition = new Vector2(left, top);

        for (int i = 0; i < options.Count; i++)
        {
            var item = UiObjects.Create<Image>($"Item {i}: {options[i].text}", prt);
            item.color = i == _value ? new Color(0.95f, 0.88f, 0.75f) : Color.clear;
            var irt = item.rectTransform;
            irt.anchorMin = new Vector2(0f, 1f);
            irt.anchorMax = new Vector2(1f, 1f);
            irt.pivot = new Vector2(0.5f, 1f);
            irt.sizeDelta = new Vector2(0f, itemHeight);
            irt.anchoredPosition = new Vector2(0f, -i * itemHeight);
            // A copy per pass, since the lambdas would otherwise share i and see its final value.
            int index = i;
            item.gameObject.AddComponent<Button>().onClick.AddListener(() => Choose(index));

            var label = UiObjects.Create<Text>("Text", irt);
            label.text = options[i].text;
            label.fontSize = itemFontSize;
            label.color = itemTextColor;
            label.alignment = TextAnchor.MiddleLeft;
            label.raycastTarget = false;
            label.rectTransform.StretchToParent();
            label.rectTransform.offsetMin = new Vector2(20f, 0f);
        }
    }

    private void Choose(int index)
    {
        value = index;
        Hide();
    }

    public void Hide()
    {
        if (_list is not null && !_list.IsDestroyed)
        {
            // Deactivating takes the list out of painting and events at once, whenever the destroy
            // takes effect.
            _list.SetActive(false);
            EngineObject.Destroy(_list);
        }
        _list = null;
    }

    protected internal override void OnDisable()
    {
        // The list sits on its own canvas, so disabling the dropdown has to close it explicitly.
        Hide();
        base.OnDisable();
    }
}
