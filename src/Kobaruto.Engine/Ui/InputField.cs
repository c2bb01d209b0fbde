/*
 * Keeps a text, a caret index and a focus flag, and edits them from the frame's input. A press or
 * a submit focuses the field; Update then passes keys to Edit, which changes the text through
 * Insert and Remove. Text set from code, typed or pasted goes through Filter, and changes reach
 * the text component and placeholder through Show before onValueChanged is raised. Losing the
 * selection, being disabled, no longer being interactable, or a submit on a single line ends the
 * edit through DeactivateInputField, which raises onEndEdit.
 */
using System.Text;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// An editable text. A press focuses it; while focused it takes the frame's typed characters,
/// Backspace, Delete, the arrows, Home and End, Enter (a new line, or the end of the edit on a
/// single line) and Ctrl+V (the platform clipboard). Characters outside the content type and beyond
/// the character limit are dropped. It shows its text in <see cref="textComponent"/> with a
/// blinking caret, and the <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, ISubmitHandler
{
    private string _text = string.Empty;
    private int _caret;
    private bool _focused;
    /// <summary>
    /// Frame in which focus was gained; Update ignores the keys of that frame.
    /// </summary>
    private int _focusFrame = -1;
    private float _caretBlinkStart;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public Text? textComponent { get => _textComponent; set { _textComponent = value; Show(); } }

    public Graphic? placeholder { get => _placeholder; set { _placeholder = value; Show(); } }

    /// <summary>Most characters allowed; 0 means no limit.</summary>
    public int characterLimit { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    public InputLineType lineType { get; set; } = InputLineType.SingleLine;

    public bool multiLine => lineType == InputLineType.MultiLineNewline;

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public bool isFocused => _focused;

    public int caretPosition
    {
        get => _caret;
        // Out-of-range values are clamped to the text, so the arrow keys can step past either end
        // without a check.
        set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); Show(); }
    }

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        // Filtered as if typed into an empty field, so the limit applies to the whole new value
        // and null becomes empty. With a limit of 3 and "abc" shown, setting "abcd" yields "abc"
        // again and raises no event.
        var filtered = Filter(value ?? string.Empty, 0, string.Empty);
        if (filtered == _text) return;
        _text = filtered;
        // The new text may be shorter, and a caret past its end would make the next insertion
        // throw.
        _caret = Math.Min(_caret, _text.Length);
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        _focusFrame = GameEngine.Current.Time.frameCount;
        _caret = _text.Length;
        RestartBlink();
        Show();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the event, so a handler that disables or deselects the field does not
        // raise onEndEdit a second time.
        _focused = false;
        Show();
        onEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        // On a focused multi-line field a submit does nothing, because Edit turns Enter into a new
        // line there.
        if (!_focused) ActivateInputField();
        else if (!multiLine) DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!_focused) return;
        var engine = GameEngine.Current;
        // Checked each frame, so a field that stops being interactable during an edit ends it in
        // the usual way, with onEndEdit.
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // Skipping the focusing frame keeps the key that gave the focus, such as Enter on a
        // multi-line field, from also being typed into it.
        if (engine.Time.frameCount != _focusFrame) Edit(engine.Input, engine.Platform.ClipboardText);
        UpdateCaret(engine.Time.unscaledTime);
    }

    private void Edit(InputState input, string clipboard)
    {
        // Typed text is dropped while Ctrl is held, so a shortcut's letter does not land in the
        // text.
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.V)) Insert(clipboard);
        else if (input.HasTypedText && !ctrl) Insert(input.TypedText);

        // Runs after the insertion, so a character and a Backspace in one frame cancel out. Remove
        // leaves the caret at the removed index, which moves it back for Backspace and keeps it in
        // place for Delete.
        if (input.GetKeyDown(Key.Backspace) && _caret > 0) Remove(_caret - 1);
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length) Remove(_caret);
        if (input.GetKeyDown(Key.Left)) caretPosition = _caret - 1;
        if (input.GetKeyDown(Key.Right)) caretPosition = _caret + 1;
        if (input.GetKeyDown(Key.Home)) caretPosition = LineStart();
        if (input.GetKeyDown(Key.End)) caretPosition = LineEnd();
        if (input.GetKeyDown(Key.Enter) && multiLine) Insert("\n");
    }

    private int LineStart()
    {
        if (!multiLine) return 0;
        // Steps left until the character before is a line break: in "ab\ncd" with the caret at 4
        // it stops at 3, just after the break. LineEnd stops on the break itself, at 2 from a
        // caret at 1.
        int i = _caret;
        while (i > 0 && _text[i - 1] != '\n') i--;
        return i;
    }

    private int LineEnd()
    {
        if (!multiLine) return _text.Length;
        int i = _caret;
        while (i < _text.Length && _text[i] != '\n') i++;
        return i;
    }

    private void Insert(string typed)
    {
        var accepted = Filter(typed, _caret, _text);
        if (accepted.Length == 0) return;
        _text = _text.Insert(_caret, accepted);
        _caret += accepted.Length;
        RestartBlink();
        Show();
        onValueChanged.Invoke(_text);
    }

    private void Remove(int index)
    {
        _text = _text.Remove(index, 1);
        _caret = Math.Min(index, _text.Length);
        RestartBlink();
        Show();
        onValueChanged.Invoke(_text);
    }

    /// <summary>The characters of <paramref name="typed"/> that may go into <paramref name="current"/> at <paramref name="at"/>.</summary>
    private string Filter(string typed, int at, string current)
    {
        var sb = new StringBuilder(typed.Length);
        int length = current.Length;
        foreach (char c in typed)
        {
            // Only accepted characters count towards the limit. With a limit of 5, "123" present
            // and "4x56" typed at the end of an integer field, 4 is taken, x skipped, 5 taken and
            // 6 cut off, giving "45".
            if (characterLimit > 0 && length >= characterLimit) break;
            if (!Accepts(c, at + sb.Length, current, sb)) continue;
            sb.Append(c);
            length++;
        }
        return sb.ToString();
    }

    private bool Accepts(char c, int position, string current, StringBuilder pending)
    {
        // Both line-end characters are control characters, so they are handled before the general
        // test. Dropping the carriage return turns a pasted "\r\n" into a single line break where
        // breaks are allowed.
        if (c == '\r') return false;
        if (c == '\n') return multiLine && contentType == InputContentType.Standard;
        if (char.IsControl(c)) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c)
                || c == '-' && position == 0 && pending.Length == 0 && !current.StartsWith('-'),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    private void RestartBlink()
    {
        // The caret can be set with no engine running, when there is no clock to read.
        if (GameEngine.HasCurrent) _caretBlinkStart = GameEngine.Current.Time.unscaledTime;
    }

    private void UpdateCaret(float now)
    {
        if (_textComponent is null) return;
        // The doubled rate makes a blink two units long, the first lit and the second dark: at 1
        // blink per second, 0.25 s gives 0.5 and is lit, 0.75 s gives 1.5 and is dark. Restarting
        // at each edit keeps the caret visible while typing.
        bool lit = caretBlinkRate <= 0f || ((now - _caretBlinkStart) * caretBlinkRate * 2f) % 2f < 1f;
        _textComponent.caretIndex = lit ? _caret : -1;
    }

    private void Show()
    {
        if (_textComponent is not null)
        {
            _textComponent.text = _text;
            _textComponent.caretIndex = _focused ? _caret : -1;
        }
        if (_placeholder is not null) _placeholder.enabled = _text.Length == 0;
    }

    protected internal override void OnDisable()
    {
        // Ends the edit before the base class handles the disabling, so focus does not outlast the
        // enabled state.
        DeactivateInputField();
        base.OnDisable();
    }
}
