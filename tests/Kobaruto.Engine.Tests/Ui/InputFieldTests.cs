/*
 * Drives one single-line InputField the way a user would, with taps, typed text, keys and the
 * clipboard, and checks its text, focus and end-of-edit reports. The constructor builds the field
 * with its text and placeholder labels and collects the onEndEdit values in _ended. Most tests
 * call Focus first, because typing reaches the field only while it is focused.
 */
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly InputField _field;
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        var box = _scene.Box<Image>("Field", null, 0, 0, 600, 100);
        _field = box.gameObject.AddComponent<InputField>();
        _field.textComponent = UiObjects.Create<Text>("Text", box.transform);
        var placeholder = UiObjects.Create<Text>("Placeholder", box.transform);
        placeholder.text = "Name";
        _field.placeholder = placeholder;
        _field.onEndEdit.AddListener(_ended.Add);
        _scene.Host.RunFrames();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Taps the middle of the 600 by 100 field. The assert makes a failed focus show up here and
    /// not as a puzzling text mismatch later.
    /// </summary>
    private void Focus()
    {
        var at = UiScene.Pixel(300, 50);
        _scene.Host.Tap(at.X, at.Y);
        Assert.True(_field.isFocused);
    }

    private void Paste(string clipboard)
    {
        _scene.Host.Platform.ClipboardText = clipboard;
        // Both keys go down in one injection, with Ctrl set before V, and come up in a second. Two
        // frames then run before the caller looks at the text.
        _scene.Host.Backend.Inject(i => { i.SetKey(Key.LeftControl, true); i.SetKey(Key.V, true); });
        _scene.Host.Backend.Inject(i => { i.SetKey(Key.LeftControl, false); i.SetKey(Key.V, false); });
        _scene.Host.RunFrames(2);
    }

    [Fact]
    public void Typing_editing_and_pasting_change_the_text_at_the_caret()
    {
        Focus();
        _scene.Host.TypeText("helo");
        // Left puts the caret between "l" and "o", so the next letter turns "helo" into "hello".
        _scene.Host.PressKey(Key.Left);
        _scene.Host.TypeText("l");
        Assert.Equal("hello", _field.text);

        _scene.Host.PressKey(Key.End);
        _scene.Host.PressKey(Key.Backspace);
        _scene.Host.PressKey(Key.Home);
        _scene.Host.PressKey(Key.Delete);
        Assert.Equal("ell", _field.text);

        Paste("o wor\nld");
        // Home left the caret at 0, so the paste lands in front of "ell". The line break in the
        // clipboard text is dropped.
        Assert.Equal("o world" + "ell", _field.text);
        Assert.Equal(_field.text, _field.textComponent!.text);
        Assert.False(_field.placeholder!.enabled);
    }

    [Fact]
    public void Enter_ends_a_single_line_edit_and_reports_the_text()
    {
        Focus();
        _scene.Host.TypeText("Taro");
        _scene.Host.PressKey(Key.Enter);

        Assert.False(_field.isFocused);
        Assert.Equal(["Taro"], _ended);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        Focus();
        _scene.Host.TypeText("x");
        // Raw pixels, to the right of the field.
        _scene.Host.Tap(400, 100);

        Assert.False(_field.isFocused);
        Assert.Equal(["x"], _ended);
    }

    /// <summary>
    /// A limit of 0 means no limit. For integers a minus sign is kept only at the front, so
    /// "-12a3-4" becomes "-1234".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a b_c\n1", "a b_c1")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputContentType.Alphanumeric, 0, "a b_c1あ", "abc1")]
    public void Characters_outside_the_content_type_or_the_limit_are_dropped(InputContentType type, int limit, string typed, string expected)
    {
        _field.contentType = type;
        _field.characterLimit = limit;
        Focus();
        _scene.Host.TypeText(typed);

        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void Typing_without_focus_changes_nothing()
    {
        _scene.Host.TypeText("abc");
        Assert.Equal(string.Empty, _field.text);
    }
}
