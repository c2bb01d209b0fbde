using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace G2048;

/// <summary>A bar made of a child image "FillImage" and a child text "FillText", showing <see cref="fillAmount"/> and <see cref="label"/>.</summary>
public sealed class UIFillBarControl : Behaviour
{
    public const string FillImageName = "FillImage";
    public const string FillTextName = "FillText";

    private Image? _fill;
    private Text? _text;

    public float fillAmount { get; set; }

    public string label { get; set; } = string.Empty;

    protected override void Start()
    {
        _fill = transform.Find(FillImageName)?.GetComponent<Image>();
        _text = transform.Find(FillTextName)?.GetComponent<Text>();
    }

    protected override void Update()
    {
        if (_fill is not null) _fill.fillAmount = fillAmount;
        // The text ignores an equal string, so an unchanged label costs nothing.
        if (_text is not null) _text.text = label;
    }
}
