/*
 * Drives simulated touches and wheel turns through a headless GameHost and checks what Gestures
 * reports for them. The constructor subscribes to four events before any input is injected, so
 * finger events land in _log as text, and drags and pinches in their own lists, in the order
 * raised. The gesture methods then feed input, let frames run and compare the recordings, so that
 * a surplus event shows up as well as a missing one.
 */
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Input;

public sealed class GestureTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Gestures _gestures;
    private readonly List<string> _log = new();
    private readonly List<DragGesture> _drags = new();
    private readonly List<PinchGesture> _pinches = new();

    public GestureTests()
    {
        _gestures = Gestures.Of(_host.Engine);
        _gestures.FingerDown += f => _log.Add($"down {f.FingerId} ui={f.StartedOverUi}");
        _gestures.FingerUp += f => _log.Add($"up {f.FingerId} ui={f.StartedOverUi}");
        _gestures.Drag += _drags.Add;
        _gestures.Pinch += _pinches.Add;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_one_finger_drag_reports_down_per_frame_movement_and_up()
    {
        // The move is split over three steps, so each Delta is one frame's share, (60 / 3, -30 /
        // 3), not the distance from the start.
        _host.Drag(100, 100, 60, -30, steps: 3);

        Assert.Equal(["down 0 ui=False", "up 0 ui=False"], _log);
        Assert.Equal(3, _drags.Count);
        Assert.All(_drags, d => Assert.Equal(new Vector2(20, -10), d.Delta));
        Assert.All(_drags, d => Assert.Equal(1, d.FingerCount));
        Assert.Empty(_pinches);
    }

    [Fact]
    public void A_drag_that_starts_on_a_panel_is_marked_as_started_over_ui()
    {
        UiObjects.CreateEventSystem();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var panel = UiObjects.Create<Image>("Panel", canvas.transform);
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = Vector2.Zero;
        panel.rectTransform.pivot = Vector2.Zero;
        panel.rectTransform.sizeDelta = new Vector2(400, 400); // window pixels 0..200 across, 760..960 down
        _host.RunFrames();

        // The first step reaches y 800, still on the panel, and the second y 700, past its edge at
        // 760; the flag must hold for all four steps.
        _host.Drag(100, 900, 0, -400, steps: 4);
        _host.Drag(400, 300, 0, 100, steps: 2);

        Assert.Equal(["down 0 ui=True", "up 0 ui=True", "down 0 ui=False", "up 0 ui=False"], _log);
        Assert.True(_drags.Take(4).All(d => d.StartedOverUi), "the whole first drag counts as begun on the panel");
        Assert.True(_drags.Skip(4).All(d => !d.StartedOverUi));
    }

    [Fact]
    public void Two_fingers_moving_apart_give_a_spreading_pinch_and_a_drag_of_their_centre()
    {
        // Both fingers change within one frame. The first pair of positions puts them down and the
        // second, a frame later, is the one movement, hence one pinch and one drag.
        _host.Backend.InjectSameFrame(i => i.SetTouch(0, new Vector2(200, 500)), i => i.SetTouch(1, new Vector2(300, 500)));
        _host.Backend.InjectSameFrame(i => i.SetTouch(0, new Vector2(180, 510)), i => i.SetTouch(1, new Vector2(320, 510)));
        _host.RunFrames(2);

        var pinch = Assert.Single(_pinches);
        // Magnitude is the old gap minus the new, so spreading is negative; ScaleDelta is the new
        // gap over the old.
        Assert.Equal(-40f, pinch.Magnitude, 3);      // the fingers opened from 100 to 140 pixels apart
        Assert.Equal(1.4f, pinch.ScaleDelta, 3);
        Assert.Equal(new Vector2(250, 510), pinch.Centre);
        var drag = Assert.Single(_drags);
        Assert.Equal(2, drag.FingerCount);
        Assert.Equal(new Vector2(0, 10), drag.Delta);
    }

    [Theory]
    [InlineData(1f, -40f, 1.1f)]
    [InlineData(-2f, 80f, 0.8264463f)]
    public void The_wheel_is_a_pinch_of_a_fixed_step_per_notch(float notches, float magnitude, float scale)
    {
        // Notches add up in Magnitude but multiply in scale: -2 gives 2 * 40 = 80 and 1 / (1.1 *
        // 1.1) = 0.8264.
        _host.Wheel(notches);
        _host.RunFrames();

        var pinch = Assert.Single(_pinches);
        Assert.True(pinch.FromWheel);
        Assert.Equal(magnitude, pinch.Magnitude, 3);
        Assert.Equal(scale, pinch.ScaleDelta, 4);
    }

    [Fact]
    public void The_density_factor_follows_the_screen_density()
    {
        _host.RunFrames();
        // The default reference is 160 dpi and the headless screen has 96; a new ReferenceDpi
        // counts without another frame.
        Assert.Equal(96f / 160f, _gestures.DensityFactor, 4);
        _gestures.ReferenceDpi = 96f;
        Assert.Equal(1f, _gestures.DensityFactor, 4);
    }
}
