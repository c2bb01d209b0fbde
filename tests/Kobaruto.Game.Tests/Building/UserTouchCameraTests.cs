/*
 * Drives the touch camera with wheel turns and drags on a headless host and reads back the pivot's
 * height and turn and the camera's distance. Covered are the zoom limits, the bounce past either
 * end of the tower, and the cases in which gestures must be ignored. Motions carry on over several
 * frames, so each test runs frames after a gesture before it compares.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Building;

public sealed class UserTouchCameraTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so no zoom, height or time scale carries over
    /// between tests.
    /// </summary>
    private readonly TouchCameraRig _rig = new();

    [Theory]
    [InlineData(40f, -16f)]
    [InlineData(-40f, -40f)]
    public void Zooming_far_in_or_out_stops_at_the_near_and_far_limits(float notches, float expectedZ)
    {
        // The turn is spread out: 40 notches become 20 turns of 2, with the limits checked after
        // each, so a brief overshoot would be noticed too.
        for (int i = 0; i < 20; i++)
        {
            _rig.Host.Wheel(notches / 20f);
            _rig.Host.RunFrames(3);
            Assert.InRange(_rig.CameraZ, -40f, -16f);
        }
        // Any remaining zoom motion dies away first, as the end position is compared to three
        // decimals.
        _rig.Host.RunFrames(120);
        Assert.Equal(expectedZ, _rig.CameraZ, 3);
    }

    [Fact]
    public void A_small_wheel_turn_zooms_in_between_the_limits()
    {
        float before = _rig.CameraZ;
        _rig.Host.Wheel(1f);
        _rig.Host.RunFrames(60);
        Assert.True(_rig.CameraZ > before, $"{_rig.CameraZ} should be nearer than {before}");
        // One notch must move the camera without reaching the near limit, which shows the step is
        // in proportion to the turn.
        Assert.True(_rig.CameraZ < -16f);
    }

    [Theory]
    [InlineData(true, -0.3f)]
    [InlineData(false, 0.3f)]
    public void Past_the_top_or_bottom_the_pivot_bounces_back_at_the_elasticity_speed_until_it_settles(bool top, float firstStep)
    {
        float limit = top ? _rig.Touch.MoveLimitTopY : _rig.Touch.MoveLimitBottomY;
        // Three units outside the limit on the chosen side; the expected first step of 0.3 points
        // back towards the tower, so from limit + 3 the pivot is at limit + 2.7 after one frame.
        float start = top ? limit + 3f : limit - 3f;
        _rig.PlacePivot(start);

        _rig.Host.RunFrames(1);
        Assert.True(_rig.Touch.isStartBounce);
        Assert.Equal(start + firstStep, _rig.PivotY, 3);

        // RunUntil gives up after five seconds, so a bounce that never ends fails here instead of
        // hanging.
        Assert.True(_rig.Host.RunUntil(() => !_rig.Touch.isStartBounce, 5f), "the bounce must end once its speed has died away");
        Assert.True(MathF.Abs(_rig.Touch.orbitMoveSpeedY) <= 0.001f);
        // The pivot need not reach the limit exactly; getting back more than two of the three
        // units is enough.
        Assert.True(top ? _rig.PivotY < start - 2f : _rig.PivotY > start + 2f, $"moved back only to {_rig.PivotY}");
    }

    [Fact]
    public void A_bounce_under_a_stopped_clock_stands_still_and_goes_on_when_the_clock_runs_again()
    {
        float start = _rig.Touch.MoveLimitTopY + 3f;
        _rig.PlacePivot(start);
        // A few frames put the bounce in full motion before the clock stops, so there is speed
        // that could wrongly carry on.
        _rig.Host.RunFrames(3);
        float stoppedAt = _rig.PivotY;

        _rig.Host.Engine.Time.timeScale = 0f;
        // Frames still run with timeScale at 0; a bounce that moved per frame instead of per
        // scaled second would drift here.
        _rig.Host.RunFrames(200);
        Assert.Equal(stoppedAt, _rig.PivotY, 4);

        _rig.Host.Engine.Time.timeScale = 1f;
        _rig.Host.RunFrames(3);
        Assert.True(_rig.PivotY < stoppedAt, $"the bounce should carry on down from {stoppedAt}, is at {_rig.PivotY}");
    }

    [Fact]
    public void A_view_inside_the_tower_does_not_bounce()
    {
        // Halfway between the tower's bottom and top, so neither end is passed and the pivot must
        // stay where it was put.
        float middle = (_rig.Tower.bottomY + _rig.Tower.topY) * 0.5f;
        _rig.Touch.maxZoom = 16f;
        _rig.PlacePivot(middle);
        _rig.Host.RunFrames(30);
        Assert.False(_rig.Touch.isStartBounce);
        Assert.Equal(middle, _rig.PivotY, 3);
    }

    [Fact]
    public void A_horizontal_drag_turns_the_pivot_and_a_vertical_drag_slides_it()
    {
        _rig.PlacePivot(_rig.Tower.rooms[1].lookAfterCameraPosY);
        // Brings the upper zoom bound down to the lower one before the frames run, and only then
        // are the starting turn and height read.
        _rig.Touch.maxZoom = _rig.Touch.minZoom;
        _rig.Host.RunFrames(5);
        float turn = _rig.PivotTurn, height = _rig.PivotY;
        var c = _rig.ScreenCentre;

        _rig.Host.Drag(c.X - 100f, c.Y - 150f, 200f, 0f);
        _rig.Host.RunFrames(30);
        // Compared to one decimal, so the turn must be clearly visible, while the height may not
        // change within two decimals.
        Assert.NotEqual(turn, _rig.PivotTurn, 1);
        Assert.Equal(height, _rig.PivotY, 2);

        _rig.Host.Drag(c.X, c.Y - 200f, 0f, 120f);
        _rig.Host.RunFrames(30);
        Assert.True(_rig.PivotY > height + 0.1f, "dragging down moves the view up the tower");
    }

    [Fact]
    public void A_drag_that_starts_over_a_button_leaves_the_camera_alone()
    {
        // The event system has to exist for the drag to be recognised as starting over UI.
        UiObjects.CreateEventSystem();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var button = UiKit.Button("Blocker", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 600f), Palette.Positive);
        _rig.PlacePivot(_rig.Tower.rooms[1].lookAfterCameraPosY);
        _rig.Host.RunFrames(3);
        // The drag begins at the button's real screen position, read after the layout has had
        // frames to run.
        var centre = RectTransformUtility.ScreenRect((RectTransform)button.transform).center;
        float turn = _rig.PivotTurn, height = _rig.PivotY;

        _rig.Host.Drag(centre.X, centre.Y, 250f, 150f);
        _rig.Host.Wheel(3f);
        _rig.Host.RunFrames(30);

        Assert.Equal(turn, _rig.PivotTurn, 3);
        Assert.Equal(height, _rig.PivotY, 3);
        Assert.False(_rig.Touch.isActiveUI, "the finger has lifted");
    }

    [Fact]
    public void While_disabled_the_camera_ignores_gestures()
    {
        _rig.PlacePivot(_rig.Tower.rooms[1].lookAfterCameraPosY);
        // Comes after PlacePivot, which enables the camera; in the other order the drag would be
        // obeyed.
        _rig.Touch.IsEnable = false;
        float turn = _rig.PivotTurn;
        var c = _rig.ScreenCentre;
        _rig.Host.Drag(c.X - 100f, c.Y - 150f, 200f, 0f);
        _rig.Host.RunFrames(10);
        Assert.Equal(turn, _rig.PivotTurn, 3);
    }

    public void Dispose() => _rig.Dispose();
}
