/*
 * Checks how pointer and key input given to the host reaches UI objects: the drag threshold,
 * blocking, bubbling, clicks, and the keys for back, selection and submit. A test builds boxes in
 * a UiScene, sends input through its Host, and then looks at click counters or at the shared
 * _events list, which HandlerLog components fill in the order they are called. xUnit makes a new
 * instance for each test case, so scene and list start fresh and Dispose ends the scene
 * afterwards. Boxes are placed in canvas units, and UiScene.Pixel turns such a position into the
 * pixels the Host calls take.
 */
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class EventRoutingTests : IDisposable
{
    private readonly UiScene _scene = new(dragThreshold: 30);
    private readonly List<string> _events = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Hands the component this test's own list in place of its default one, so the asserts can
    /// read what it writes.
    /// </summary>
    private HandlerLog Log(Image image) => image.gameObject.AddComponent(new HandlerLog { Events = _events });

    [Theory]
    [InlineData(20f, false)]
    [InlineData(29f, false)]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    public void A_drag_begins_only_once_the_pointer_has_moved_the_threshold(float pixels, bool drags)
    {
        Log(_scene.Box<Image>("Pad", null, 0, 0, 1080, 1920));
        _scene.Host.Drag(200, 400, pixels, 0, steps: 4);

        // The threshold is inclusive: 29 pixels still end as a click, while exactly 30 make a
        // drag. A drag and a click exclude each other, so the expected click count is the reverse
        // of the two drag flags.
        Assert.Equal(drags, _events.Contains("Pad.beginDrag"));
        Assert.Equal(drags, _events.Contains("Pad.endDrag"));
        Assert.Equal(drags ? 0 : 1, _events.Count(e => e == "Pad.click"));
    }

    [Fact]
    public void A_press_on_a_button_never_reaches_what_lies_behind_it()
    {
        Log(_scene.Box<Image>("Behind", null, 0, 0, 1080, 1920));
        var button = _scene.Box<Button>("Button", null, 100, 100, 300, 100);
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = UiScene.Pixel(250, 150);

        _scene.Host.PointerDown(at.X, at.Y);
        // A frame has to run between press and release, so that the pointer check below sees the
        // button while it is held.
        _scene.Host.RunFrames();
        Assert.True(_scene.Events.IsPointerOverGameObject());
        _scene.Host.PointerUp(at.X, at.Y);
        _scene.Host.RunFrames();

        Assert.Equal(1, clicks);
        // Behind covers the whole canvas and would log a press, so an empty list shows that the
        // button kept the events to itself.
        Assert.Empty(_events);
    }

    [Fact]
    public void The_pointer_is_not_over_ui_where_nothing_catches_it()
    {
        _scene.Box<Image>("Corner", null, 0, 0, 100, 100);
        _scene.Host.PointerMove(400, 400);
        _scene.Host.RunFrames();

        Assert.False(_scene.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_up_the_hierarchy()
    {
        var card = _scene.Box<Image>("Card", null, 0, 0, 600, 600);
        Log(card);
        _scene.Box<Image>("Icon", card.transform, 100, 100, 100, 100);
        var at = UiScene.Pixel(150, 150);

        _scene.Host.Tap(at.X, at.Y);

        // The tap hits Icon, which has no handler, so the events climb to Card and carry its name.
        // The release is reported before the click.
        Assert.Equal(["Card.down", "Card.up", "Card.click"], _events);
    }

    [Fact]
    public void Releasing_somewhere_else_gives_up_but_no_click()
    {
        Log(_scene.Box<Image>("Target", null, 0, 0, 200, 200));
        _scene.Box<Image>("Elsewhere", null, 600, 600, 200, 200);
        var down = UiScene.Pixel(100, 100);
        var up = UiScene.Pixel(700, 700);

        _scene.Host.PointerDown(down.X, down.Y);
        _scene.Host.PointerUp(up.X, up.Y);
        _scene.Host.RunFrames(2);

        // The release goes to the object that took the press, not to the one now under the
        // pointer. A click would need both on the same target.
        Assert.Equal(["Target.down", "Target.up"], _events);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_on_the_button_it_started_on()
    {
        var list = _scene.Box<Image>("List", null, 0, 0, 1080, 1920);
        Log(list);
        var button = _scene.Box<Button>("Row", list.transform, 0, 800, 1080, 200);
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = UiScene.Pixel(500, 900);

        // 80 pixels is well past the threshold of 30, so the drag begins and climbs from the row
        // to List, the object with the drag handler.
        _scene.Host.Drag(at.X, at.Y, 0, 80, steps: 4);

        Assert.Equal(0, clicks);
        Assert.Contains("List.beginDrag", _events);
        Assert.NotEqual(SelectionState.Pressed, button.currentSelectionState);
    }

    [Fact]
    public void Disabled_buttons_and_buttons_in_non_interactable_groups_do_not_click()
    {
        var group = _scene.Box<CanvasGroup>("Group", null, 0, 0, 1080, 400);
        var button = _scene.Box<Button>("Button", group.transform, 0, 0, 300, 100);
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = UiScene.Pixel(150, 50);

        // Three taps at the same spot: the first is stopped by the group, the second by the button
        // itself, and only the third finds both interactable. The expected total is therefore 1.
        group.interactable = false;
        _scene.Host.Tap(at.X, at.Y);
        group.interactable = true;
        button.interactable = false;
        _scene.Host.Tap(at.X, at.Y);
        button.interactable = true;
        _scene.Host.Tap(at.X, at.Y);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_raises_back_and_enter_submits_the_selected_button()
    {
        int back = 0, clicks = 0;
        _scene.Ui.BackPressed += () => back++;
        var button = _scene.Box<Button>("Button", null, 0, 0, 300, 100);
        button.gameObject.AddComponent<Image>();
        button.onClick.AddListener(() => clicks++);

        _scene.Host.PressKey(Key.Escape);
        // Tab has to come before Enter, because it selects the button that Enter then submits.
        _scene.Host.PressKey(Key.Tab);
        _scene.Host.PressKey(Key.Enter);

        Assert.Equal(1, back);
        Assert.Equal(button.gameObject, _scene.Events.currentSelectedGameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_layer_that_takes_the_keys_gets_escape_alone_and_keeps_tab_and_enter_from_the_panels_below_until_it_lets_go()
    {
        int back = 0, clicks = 0;
        var taken = new List<string>();
        _scene.Ui.BackPressed += () => back++;
        var button = _scene.Box<Button>("Button", null, 0, 0, 300, 100);
        button.gameObject.AddComponent<Image>();
        button.onClick.AddListener(() => clicks++);
        _scene.Host.PressKey(Key.Tab); // selected before the layer comes
        // Kept in variables because ReleaseKeys must be given the same delegate that TakeKeys got.
        Action lower = () => taken.Add("lower"), upper = () => taken.Add("upper");
        _scene.Ui.TakeKeys(lower);
        _scene.Ui.TakeKeys(upper);

        // The layer added last gets Escape, so upper hears the first one. Enter does nothing
        // although the button is still selected. With upper released, the next Escape goes to
        // lower.
        _scene.Host.PressKey(Key.Escape);
        _scene.Host.PressKey(Key.Enter);
        _scene.Ui.ReleaseKeys(upper);
        _scene.Host.PressKey(Key.Escape);
        Assert.Equal(["upper", "lower"], taken);
        Assert.Equal((0, 0), (back, clicks));

        _scene.Ui.ReleaseKeys(lower);
        _scene.Host.PressKey(Key.Escape);
        _scene.Host.PressKey(Key.Enter);
        // With no layer left, Escape raises BackPressed again, and Enter clicks the button that
        // has stayed selected since the Tab at the start.
        Assert.Equal((1, 1), (back, clicks));
    }
}
