/*
 * Drives the slider, toggle and dropdown controls through simulated pointer input, not by calling
 * their handlers. Each test lays out controls in a UiScene, taps or drags at canvas positions,
 * then checks the control's state and the events it raised.
 */
using System.Numerics;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class ControlTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Takes canvas units, as used for the layout, and converts them to the screen pixels that the
    /// host expects.
    /// </summary>
    private void TapAt(float x, float y)
    {
        var p = UiScene.Pixel(x, y);
        _scene.Host.Tap(p.X, p.Y);
    }

    [Theory]
    [InlineData(200f, false, 0f, 1f, 0.25f)]
    [InlineData(200f, true, 0f, 4f, 1f)]
    [InlineData(260f, true, 10f, 20f, 13f)]
    public void Pressing_a_slider_sets_its_value_from_the_place_along_the_track(float x, bool whole, float min, float max, float expected)
    {
        var slider = _scene.Box<Slider>("Slider", null, 0, 0, 800, 60);
        slider.gameObject.AddComponent<Image>();
        var fill = UiObjects.Create("Fill", slider.transform);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.fillRect = fill;
        // Starts as null so that a listener that was never called can't pass for one that reported
        // 0.
        float? reported = null;
        slider.onValueChanged.AddListener(v => reported = v);

        TapAt(x, 30);

        // The place along the 800-unit track is mapped onto the range, then rounded if whole
        // numbers are asked for: 260 / 800 = 0.325, so 10 + 0.325 × 10 = 13.25 becomes 13. The
        // fill follows the rounded value, 0.3, not the pointer.
        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(expected, reported);
        Assert.Equal(slider.normalizedValue, fill.anchorMax.X, 3);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_without_waiting_for_the_threshold()
    {
        var slider = _scene.Box<Slider>("Slider", null, 0, 0, 800, 60);
        slider.gameObject.AddComponent<Image>();
        var start = UiScene.Pixel(100, 30);
        _scene.Host.PointerDown(start.X, start.Y);
        _scene.Host.PointerMove(start.X + 10, start.Y);
        _scene.Host.RunFrames(2);

        // The move is in screen pixels, and 10 of them equal 20 canvas units here: (100 + 20) /
        // 800 = 0.15. Without the drag, the value would stay at the pressed 0.125.
        Assert.Equal(0.15f, slider.value, 3);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        var group = _scene.Box<ToggleGroup>("Group", null, 0, 0, 1080, 200);
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = _scene.Box<Toggle>($"T{i}", group.transform, i * 300, 0, 200, 200);
            toggles[i].gameObject.AddComponent<Image>();
            toggles[i].graphic = UiObjects.Create<Image>("Check", toggles[i].transform);
            toggles[i].group = group;
        }
        toggles[0].isOn = true;

        // The toggles start 300 units apart and are 200 wide, so this hits T1, which spans 300 to
        // 500. Turning it on must switch off T0 and its check mark.
        TapAt(350, 100);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.graphic!.enabled));

        TapAt(350, 100);
        Assert.True(toggles[1].isOn, "the last one on stays on");

        // With this set, the same tap that was refused above may leave the group with none on.
        group.allowSwitchOff = true;
        TapAt(350, 100);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_dropdown_opens_its_options_above_everything_and_a_choice_sets_the_value()
    {
        // Covers the whole area, so the option list must take the tap ahead of it.
        _scene.Box<Button>("Behind", null, 0, 0, 1080, 1920).gameObject.AddComponent<Image>();
        var dropdown = _scene.Box<Dropdown>("Language", null, 100, 1500, 600, 100);
        dropdown.gameObject.AddComponent<Image>();
        dropdown.captionText = UiObjects.Create<Text>("Caption", dropdown.transform);
        dropdown.options.AddRange([new DropdownOption("English"), new DropdownOption("日本語"), new DropdownOption("Français")]);
        dropdown.RefreshShownValue();
        int? chosen = null;
        dropdown.onValueChanged.AddListener(v => chosen = v);

        TapAt(400, 1550);
        Assert.True(dropdown.isExpanded);
        // Items hang under the dropdown, 80 units each: the second one spans 1320..1400.
        TapAt(400, 1360);

        Assert.Equal(1, chosen);
        Assert.Equal("日本語", dropdown.captionText.text);
        Assert.False(dropdown.isExpanded);
        _scene.Host.RunFrames();
        // After another frame the list has left no extra canvas behind.
        Assert.Single(_scene.Ui.Canvases);
    }

    [Fact]
    public void Pressing_outside_an_open_dropdown_closes_it_without_choosing()
    {
        var dropdown = _scene.Box<Dropdown>("Language", null, 100, 1500, 600, 100);
        dropdown.gameObject.AddComponent<Image>();
        dropdown.options.AddRange([new DropdownOption("English"), new DropdownOption("日本語")]);
        TapAt(400, 1550);

        // This point lies right of the dropdown, which spans 100 to 700, and far below its list.
        TapAt(900, 200);

        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, dropdown.value);
    }
}
