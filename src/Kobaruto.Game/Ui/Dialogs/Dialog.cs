using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// The game's one message box: a title, a text, an optional picture and up to two buttons. It pops
/// in, takes clicks only once the pop-in has ended, and after a click pops out, reports which button
/// closed it through <see cref="OnEndDialogState"/> (once) and goes back to its pool for the next box.
/// </summary>
public sealed partial class Dialog : PopUpViewController
{
    public const string TEMPLATE_PATH = "UI/Dialog";

    /// <summary>The term of the label of the button a box without buttons gets.</summary>
    public const string DefaultButtonTerm = "SystemDialog/Common/CloseBtn";

    /// <summary>That label in the current language.</summary>
    public static string DefaultButtonText => Localizer.GetText(DefaultButtonTerm, applyParameters: false);

    private static readonly Action<ClickState> s_noEndHandler = static _ => { };
    private Action<ClickState> _onEndDialogState = s_noEndHandler;
    private readonly Action _clickLeft;
    private readonly Action _clickRight;
    private float _templatePictureHeight = -1f;
    private bool _listening;

    public Dialog()
    {
        _clickLeft = () => Click(MySetting?.LeftBtn, ClickState.LeftBtn);
        _clickRight = () => Click(MySetting?.RightBtn, ClickState.RightBtn);
    }

    /// <summary>Raised once, after the box has closed, with the button that closed it.</summary>
    public event Action<ClickState> OnEndDialogState
    {
        add => _onEndDialogState += value;
        remove => _onEndDialogState = (_onEndDialogState - value) ?? s_noEndHandler;
    }

    public Text? TitleTxt { get; set; }
    public Text? ContetnTxt { get; set; }
    public Image? ImageRender { get; set; }
    public LayoutElement? ImageLayout { get; set; }
    public Button? LeftBtn { get; set; }
    public Text? LeftBtnTxt { get; set; }
    public Button? RightBtn { get; set; }
    public Text? RightBtnTxt { get; set; }

    public Setting? MySetting { get; private set; }

    public ClickState MyState { get; private set; } = ClickState.None;

    /// <summary>Whether any box is on screen (also while it pops in or out): play under it waits.</summary>
    public static bool IsAnyOnScreen => DialogBackKey.AnyOnScreen();

    /// <summary>Whether the buttons answer clicks: from the end of the pop-in until a close begins.</summary>
    public bool IsAcceptingClicks => _listening;

    /// <summary>Shows a setting: only the parts it has, and a close button when it has none.</summary>
    public void SetUp(Setting setting)
    {
        MySetting = setting;
        MyState = ClickState.None;
        if (setting.LeftBtn is null && setting.RightBtn is null) setting.RightBtn = new BtnSetting { BtnTxt = DefaultButtonText };

        Show(TitleTxt, !string.IsNullOrEmpty(setting.TitleTxt));
        Show(ContetnTxt, !string.IsNullOrEmpty(setting.ContetsTxt));
        Show(LeftBtn, setting.LeftBtn is not null);
        Show(RightBtn, setting.RightBtn is not null);
        Show(ImageRender, setting.Image is not null);

        if (TitleTxt is not null) TitleTxt.text = setting.TitleTxt;
        if (ContetnTxt is not null) ContetnTxt.text = setting.ContetsTxt;
        if (setting.Image is { } picture && ImageRender is not null)
        {
            ImageRender.sprite = picture.Sprite;
            if (ImageLayout is not null)
            {
                // Sizes are multiples of the template's height, however often the box is set up.
                if (_templatePictureHeight < 0f) _templatePictureHeight = ImageLayout.preferredHeight;
                ImageLayout.preferredHeight = _templatePictureHeight * (int)picture.Size;
            }
        }
        if (LeftBtnTxt is not null) LeftBtnTxt.text = setting.LeftBtn?.BtnTxt ?? string.Empty;
        if (RightBtnTxt is not null) RightBtnTxt.text = setting.RightBtn?.BtnTxt ?? string.Empty;
    }

    private static void Show(Component? part, bool visible) => part?.gameObject.SetActive(visible);

    protected override void Opend()
    {
        _listening = true;
        LeftBtn?.onClick.AddListener(_clickLeft);
        RightBtn?.onClick.AddListener(_clickRight);
    }

    protected override void CloseBefore()
    {
        _listening = false;
        LeftBtn?.onClick.RemoveAllListeners();
        RightBtn?.onClick.RemoveAllListeners();
    }

    protected override void Closed()
    {
        var handlers = _onEndDialogState;
        _onEndDialogState = s_noEndHandler;
        try
        {
            if (ImageRender is not null) ImageRender.sprite = null;
            handlers(MyState);
        }
        finally
        {
            MySetting = null;
            PutAway();
        }
    }

    private void Click(BtnSetting? button, ClickState state)
    {
        if (!_listening) return;
        try
        {
            button?.ClickAction?.Invoke();
        }
        finally
        {
            // A failing action still closes the box, so it cannot be clicked twice.
            MyState = state;
            Close();
        }
    }

    /// <summary>Whether the back key would close this box: it takes clicks and shows a button.</summary>
    internal bool CanGoBack => _listening && (Shows(LeftBtn, MySetting?.LeftBtn) || Shows(RightBtn, MySetting?.RightBtn));

    /// <summary>
    /// The back key takes the cancelling choice: the left button of a two-button box (the right one
    /// spends, watches or leaves), the only button of a box that has one.
    /// </summary>
    internal void GoBack()
    {
        if (Shows(LeftBtn, MySetting?.LeftBtn)) _clickLeft();
        else _clickRight();
    }

    private static bool Shows(Button? button, BtnSetting? setting) => setting is not null && button is not null && button.gameObject.activeSelf;

    private void PutAway()
    {
        DialogBackKey.Remove(this);
        // A button of a put-away box must not stay selected: taps in the world would read as taps on the UI.
        if (EventSystem.current is { } events && events.currentSelectedGameObject is { } selected && selected.transform.IsChildOf(transform))
            events.SetSelectedGameObject(null);
        TemplatePool.Recycle(gameObject);
    }

    protected override void OnDestroy()
    {
        DialogBackKey.Remove(this);
        if (ImageRender is not null && !ImageRender.IsDestroyed) ImageRender.sprite = null;
        _onEndDialogState = s_noEndHandler;
    }
}
